using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Ads;
using Halvex.Game.Progression;
using Halvex.Game.Sharing;
using Halvex.Game.Ui;

namespace Halvex.Game.Scenes;

/// <summary>
/// Joins the visitors and the sharing to the island: the ship on its waypoint network, the dragon on the start
/// island's shore, and the share button in the main bar with the logo the picture shows.
/// </summary>
public static class IslandVisitors
{
    /// <summary>What a shared picture leaves out: the HUD's buttons, the notice icons and the message line.</summary>
    public static readonly string[] HiddenForPicture = ["LeftButtons", "SideButtons", "MainBar", "DeveloperButtons", "Notifications", "TutorialCanvas"];

    public const string ShareCaptionKey = "STRING_HUD_SHARE";

    public static IslandScene.Parts Install(Scene scene, IslandScene.Parts parts, GameOptions options)
    {
        VisitorFigures.PlaceShip(scene);
        VisitorFigures.PlaceDragon(scene, parts.Map);
        InstallShare(scene, parts.Hud);
        if (options.StoreScreenshotFolder is { Length: > 0 } folder)
            scene.CreateObject("ScreenshotsManager").AddComponent<ScreenshotsManager>().outputFolder = folder;
        return parts;
    }

    private static void InstallShare(Scene scene, HudView hud)
    {
        var bar = FindDeep(hud.HudCanvas.Transform, "MainBar")!.GameObject.GetComponent<RectTransform>()!;
        var share = scene.CreateObject("SaveScreenshot").AddComponent<SaveScreenshot>();
        // In the main bar, across from the delete button: the bar shows on the island and leaves with the modes.
        var button = HudStyle.IconButton(scene, bar, "ShareButton", "Hud_ButtonBlue", "Icon_Share", new Vector2(1, 1),
            new Vector2(-60, -34), new Vector2(196, 196), ShareCaptionKey, share.ButtonShare);
        hud.HudCanvas.GameObject.GetComponent<ButtonStates>()?.Bind(share.buttonShare, button);
        hud.ToolsFold.Adopt(button.GetComponent<RectTransform>()!, foldedSize: 124); // on a narrow window, with the other tools

        var logo = scene.CreateElement("ShareLogo", hud.HudCanvas.RectTransform).Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(640, 200));
        HudStyle.Image(scene, logo, "Halvex_Logo");
        var name = HudStyle.Label(scene, logo, "ShareLogoName", 96, TextAnchor.MiddleCenter, HudStyle.Cream);
        name.RectTransform.StretchToParent(170, 10, 30, 20);
        name.Value = "<b>HALVEX</b>";
        name.Wrap = false;
        share.logo = logo.GameObject;

        foreach (var n in HiddenForPicture)
            if (FindDeep(hud.HudCanvas.Transform, n) is { } found)
                share.hiddenDuringCapture.Add(found.GameObject);
        share.hiddenDuringCapture.Add(hud.MessageCanvas.GameObject);
        logo.GameObject.SetActive(false);
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            if (FindDeep(child, name) is { } found)
                return found;
        }
        return null;
    }
}
