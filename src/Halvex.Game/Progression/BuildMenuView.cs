using Halvex.Game.Progression.Views;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The build menu panel: a scrolling column of cards, one per building type, each with the building's picture, its
/// name, its price and its figure lines, locked until its technology is researched. Tapping a card chooses it.
/// The card texts are copied from <see cref="BuildGUI"/> whenever it has rewritten them.
/// </summary>
public sealed class BuildMenuView : Behaviour
{
    public const string PanelName = "BuildMenuPanel";
    public const string CloseButtonName = "BuildMenuClose";
    public const float CardHeight = 230;
    /// <summary>The locked card's veil: light enough that its picture and name read through.</summary>
    public static readonly Color LockVeil = new(0.05f, 0.07f, 0.11f, 0.42f);
    /// <summary>The "LOCKED" strip's width: from the figure lines' left edge to short of the padlock.</summary>
    public const float LockStripWidth = 480;

    /// <summary>The card elements, by building-type index.</summary>
    public sealed class CardView
    {
        public required BuildCard Card;
        public required Button Button;
        public required Text Name, Price, Figure, Extra;
    }

    public readonly List<CardView> cards = new();
    public BuildGUI? menu;
    public ScrollRect? scroll;
    public Text? title;

    private readonly List<int> _newlyOpened = new();
    private int _shownVersion = -1;
    private int _shownPrices = -1;

    /// <summary>The card named "BuildCard_" + its template name, so tests can find the turbine's card.</summary>
    public static string CardName(int buildingType) => "BuildCard_" + BuildingTemplates.Names[buildingType];

    public static BuildMenuView Build(Scene scene, RectTransform hudRoot, BuildGUI menu, GUI gui, HudBinder binder)
    {
        // 250 from the top clears the HUD's resource bar (200) also where the HUD is drawn larger than the panels.
        var panel = scene.CreateElement(PanelName, hudRoot).StretchToParent(40, 250, 40, 300);
        HudStyle.Image(scene, panel, "Hud_Panel", sliced: true, raycast: true); // catches the pointer over the whole card
        var view = panel.Add<BuildMenuView>();
        view.menu = menu;

        var header = scene.CreateElement("BuildMenuHeader", panel);
        header.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        header.Pivot = new Vector2(0.5f, 0);
        header.SizeDelta = new Vector2(-40, 120);
        header.AnchoredPosition = new Vector2(0, 20);
        HudStyle.Image(scene, header, "Hud_Header", sliced: true);
        var title = HudStyle.Label(scene, header, "BuildMenuTitle", TextRole.Title, TextAnchor.MiddleCenter, HudStyle.Cream);
        title.RectTransform.StretchToParent(130, 0, 130, 8);
        view.title = title;

        HudStyle.CloseButton(scene, panel, CloseButtonName, gui.BuildMode);

        var viewport = scene.CreateElement("BuildMenuViewport", panel).StretchToParent(28, 160, 28, 32);
        var back = viewport.Add<Image>();
        back.Color = new Color(0, 0, 0, 0.22f);
        viewport.Add<Mask>();
        var scroll = viewport.Add<ScrollRect>();
        var content = scene.CreateElement("BuildMenuContent", viewport);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var column = content.Add<VerticalLayoutGroup>();
        column.FitHeightToContent = true;
        column.Spacing = 16;
        column.Padding = new Padding(16);
        scroll.Content = content;
        PanelKit.AsList(scroll);
        view.scroll = scroll;

        foreach (var card in BuildCards.All)
            view.cards.Add(BuildCard(scene, content, card, menu));

        var animator = panel.Add<Animator>();
        animator.Controller = AnimatorControllers.Panel(new Vector2(0, 400));
        gui.buildingsList_Panel = panel.GameObject;
        binder.Bind(gui.buildPanelAnim, animator);
        gui.Panels.Register(PanelNames.BuildMenu, panel.GameObject, gui.BuildMode);
        return view;
    }

    private static CardView BuildCard(Scene scene, RectTransform content, BuildCard card, BuildGUI menu)
    {
        var element = scene.CreateElement(CardName(card.BuildingType), content);
        element.Add<LayoutElement>().PreferredHeight = CardHeight;
        var face = HudStyle.Image(scene, element, "Hud_Pill", sliced: true, raycast: true);
        var button = element.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = HudStyle.ButtonColors;
        var type = card.BuildingType;
        button.OnClick.AddListener(() => menu.ChooseBuilding(type));

        var picture = scene.CreateElement("Picture", element).Box(24, 20, 190, 190).Add<Image>();
        picture.Sprite = UiKit.SpriteOr(scene, card.Sprite, UiKit.PanelSprite);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var name = HudStyle.Label(scene, element, "Name", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        name.RectTransform.Box(236, 14, 420, 70);
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 28;
        name.MaxFontSize = TextRole.Name;
        var price = HudStyle.Label(scene, element, "Price", TextRole.Figure, TextAnchor.MiddleRight, HudStyle.Money);
        price.RectTransform.Box(610, 14, 250, 70); // clear of the card's rounded edge
        price.Wrap = false;
        var figure = HudStyle.Label(scene, element, "Figure", TextRole.Detail, TextAnchor.MiddleLeft, HudStyle.Power);
        figure.RectTransform.Box(236, 90, 660, 60);
        var extra = HudStyle.Label(scene, element, "Extra", TextRole.Detail, TextAnchor.MiddleLeft, HudStyle.Muted);
        extra.RectTransform.Box(236, 150, 660, 60);
        // The lock overlay is drawn over the card, so it comes last; the research lock is told which it is. Its veil
        // is light, so the building and its name still read through it.
        var overlay = scene.CreateElement("Lock", element).StretchToParent(4, 4, 4, 4);
        var shade = overlay.Add<Image>();
        shade.Color = LockVeil;
        shade.RaycastTarget = false;
        // The word covers the figure lines on a strip of its own, so the two never show through each other; it ends
        // before the padlock, which is drawn after it and so always whole.
        var strip = scene.CreateElement("LockStrip", overlay).Box(228, 92, LockStripWidth, 118).Add<Image>();
        strip.Color = new Color(0.07f, 0.09f, 0.14f, 0.98f);
        strip.RaycastTarget = false;
        var padlock = HudStyle.Localized(scene, overlay, "LockText", "STRING_AREA_LOCKED", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        padlock.RectTransform.Box(244, 92, LockStripWidth - 20, 118);
        var badge = scene.CreateElement("LockBadge", overlay).Place(new Vector2(1, 0.5f), new Vector2(-40, 30), new Vector2(130, 130));
        HudStyle.Image(scene, badge, "Hud_Padlock");
        // The price stays bright over the veil: the player is saving up for it.
        price.Transform.SetAsLastSibling();
        var researchLock = element.Add<ButtonBlockingScript>();
        researchLock.unlockNumber = card.Technology;
        researchLock.buttonChild = overlay.GameObject;
        return new CardView { Card = card, Button = button, Name = name, Price = price, Figure = figure, Extra = extra };
    }

    /// <summary>
    /// A technology was bought: the cards it opens light the next time the menu has slid in (at once if it is in),
    /// so the player sees what is new.
    /// </summary>
    public void TechnologyBought(int technology) => _newlyOpened.Add(technology);

    protected override void LateUpdate()
    {
        if (menu is null || !menu.Alive())
            return;
        // Once the menu has slid in, so the glow is seen whole.
        if (_newlyOpened.Count > 0 && GetComponent<Animator>()?.CurrentStateName is AnimatorControllers.ShownState or null)
        {
            foreach (var c in cards)
                if (_newlyOpened.Contains(c.Card.Technology))
                    CardGlow.Light(c.Button.RectTransform());
            _newlyOpened.Clear();
        }
        if (menu.buildingsPrices.Count != _shownPrices)
        {
            _shownPrices = menu.buildingsPrices.Count;
            foreach (var c in cards)
                c.Price.Value = PriceText(c.Card.BuildingType);
        }
        if (menu.textsVersion == _shownVersion)
            return;
        _shownVersion = menu.textsVersion;
        if (title is not null)
            title.Value = "<b>" + LocalizedText.Label("STRING_BUILD_MENU_TITLE") + "</b>"; // as the other panels' titles
        foreach (var c in cards)
        {
            var t = c.Card.BuildingType;
            c.Name.Value = LocalizedText.Label(c.Card.NameKey);
            c.Figure.Value = menu.descTexts[t];
            c.Extra.Value = c.Card.HasLifeTime ? menu.lifeTimeTexts[t] : menu.maxHeatTexts[t];
            c.Price.Value = PriceText(t);
        }
    }

    private string PriceText(int t) =>
        menu is not null && t < menu.buildingsPrices.Count ? GUI.IntegerSystem(menu.buildingsPrices[t], true) : "";
}
