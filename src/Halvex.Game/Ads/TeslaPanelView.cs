using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The Tesla bonus offer: the Tesla reactor, the money the offer pays, and the answer: a sponsor clip for the money,
/// or no (the close button says no as well). Its open flag is <see cref="GUI.teslaPanelOpen"/>.
/// </summary>
public static class TeslaPanelView
{
    public static RectTransform Build(Scene scene, RectTransform root, RewardedAdsController tesla, HudBinder binder)
    {
        var panel = HudStyle.Panel(scene, root, "TeslaPanel", "STRING_TESLA_TITLE", new Vector2(940, 940), tesla.TeslaPanelNo,
            out var animator, 500); // below the message line, which tells of a skipped clip
        binder.Bind(tesla.teslaPanelAnim, animator);
        var content = HudStyle.Content(panel);
        var picture = scene.CreateElement("TeslaPicture", content).Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(260, 260));
        HudStyle.Image(scene, picture, "TeslaReactor_Tile");
        var text = HudStyle.Label(scene, content, "TeslaPanelText", TextRole.Name, TextAnchor.MiddleCenter, HudStyle.Power);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 280), new Vector2(840, 230));
        text.BestFit = true;
        text.MaxFontSize = TextRole.Name;
        text.MinFontSize = 28;
        binder.Bind(tesla.teslaPanelText, text);

        var yes = HudStyle.TextButton(scene, content, "TeslaYesButton", "Hud_ButtonGold", "STRING_TESLA_YES", new Vector2(0, 1),
            new Vector2(10, -10), new Vector2(400, 150), tesla.TeslaPanelYes, HudStyle.Ink);
        var video = scene.CreateElement("AdImage", yes.RectTransform()).Place(new Vector2(0, 0.5f), new Vector2(20, -4), new Vector2(80, 80));
        HudStyle.Image(scene, video, "Icon_Video");
        yes.GameObject.GetComponentInChildren<Text>()!.RectTransform.StretchToParent(100, 0, 16, 12);
        HudStyle.TextButton(scene, content, "TeslaNoButton", "Hud_ButtonBlue", "STRING_TESLA_NO", new Vector2(1, 1),
            new Vector2(-10, -10), new Vector2(400, 150), tesla.TeslaPanelNo);
        return panel;
    }
}
