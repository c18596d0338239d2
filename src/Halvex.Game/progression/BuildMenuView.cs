/*
 * Builds the build menu's panel once and then keeps its texts in step with the menu's data. Build
 * lays out title, close button and scrolling column, calls BuildCard for each entry of
 * BuildCards.All, and hands the panel and its animator to the GUI. The labels start empty;
 * LateUpdate fills them by watching two counters on the shared BuildGUI, the length of its price
 * list and textsVersion, and does no text work while both stand still. Whoever changes a figure or
 * a price in place must therefore raise textsVersion, or the cards keep the old text.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;

namespace Halvex.Game;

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

    /// <summary>The card elements, by building-type index.</summary>
    public sealed class CardView
    {
        /// <summary>
        /// Card carries the building type under which the texts are looked up; the elements are set
        /// once and only their values change later.
        /// </summary>
        public required BuildCard Card;
        public required Button Button;
        public required Text Name, Price, Figure, Extra;
    }

    /// <summary>
    /// Follows the menu order of BuildCards.All, not the building type: cards[1] is the battery,
    /// type 8. Go through Card.BuildingType to find a type.
    /// </summary>
    public readonly List<CardView> cards = new();
    public BuildGUI? menu;
    public ScrollRect? scroll;
    public Text? title;

    /// <summary>
    /// Both start at -1, which no count can equal, so the first LateUpdate with a live menu writes
    /// every text even at version 0.
    /// </summary>
    private int _shownVersion = -1;
    private int _shownPrices = -1;

    /// <summary>The card named "BuildCard_" + its template name, so tests can find the turbine's card.</summary>
    public static string CardName(int buildingType) => "BuildCard_" + BuildingTemplates.Names[buildingType];

    public static BuildMenuView Build(Scene scene, RectTransform hudRoot, BuildGUI menu, GUI gui, HudBinder binder)
    {
        var panel = scene.CreateElement(PanelName, hudRoot).StretchToParent(40, 260, 40, 470);
        UiKit.Panel(scene, panel);
        var view = panel.Add<BuildMenuView>();
        // Until this is set, LateUpdate returns at its null check.
        view.menu = menu;

        var title = UiKit.Label(scene, panel, "BuildMenuTitle", "", 64, UiKit.PanelText);
        title.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        title.RectTransform.Pivot = new Vector2(0.5f, 0);
        title.RectTransform.SizeDelta = new Vector2(-200, 110);
        title.RectTransform.AnchoredPosition = new Vector2(0, 16);
        view.title = title;

        var close = UiKit.Button(scene, panel, CloseButtonName, "X", gui.BuildMode, 60);
        close.GetComponent<RectTransform>()!.Place(RectTransform.TopRight, new Vector2(-20, 20), new Vector2(110, 110));

        var viewport = scene.CreateElement("BuildMenuViewport", panel).StretchToParent(24, 150, 24, 24);
        var back = viewport.Add<Image>();
        back.Color = new Color(0, 0, 0, 0.18f);
        viewport.Add<Mask>();
        var scroll = viewport.Add<ScrollRect>();
        var content = scene.CreateElement("BuildMenuContent", viewport);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var column = content.Add<VerticalLayoutGroup>();
        // The column's height comes from its cards: 34 of 230, 33 gaps of 16 and 16 of padding at
        // each end make 8380, which the viewport masks and scrolls.
        column.FitHeightToContent = true;
        column.Spacing = 16;
        column.Padding = new Padding(16);
        scroll.Content = content;
        view.scroll = scroll;

        foreach (var card in BuildCards.All)
            view.cards.Add(BuildCard(scene, content, card, menu));

        // The GUI is given both the panel object and, through the binder, the animator behind
        // buildPanelAnim, so gui must exist before Build is called.
        var animator = panel.Add<Animator>();
        animator.Controller = AnimatorControllers.Panel(new Vector2(0, 400));
        gui.buildingsList_Panel = panel.GameObject;
        binder.Bind(gui.buildPanelAnim, animator);
        return view;
    }

    private static CardView BuildCard(Scene scene, RectTransform content, BuildCard card, BuildGUI menu)
    {
        var element = scene.CreateElement(CardName(card.BuildingType), content);
        element.Add<LayoutElement>().PreferredHeight = CardHeight;
        var face = element.Add<Image>();
        face.Sprite = UiKit.SpriteOf(scene, UiKit.ButtonSprite);
        face.Type = ImageType.Sliced;
        var button = element.Add<Button>();
        button.TargetGraphic = face;
        // The click handler captures this number, so each card passes its own type, such as 8 for
        // the battery.
        var type = card.BuildingType;
        button.OnClick.AddListener(() => menu.ChooseBuilding(type));

        var picture = scene.CreateElement("Picture", element).Box(20, 20, 190, 190).Add<Image>();
        picture.Sprite = UiKit.SpriteOr(scene, card.Sprite, UiKit.PanelSprite);
        picture.PreserveAspect = true;
        // The picture takes no pointer hits, so a tap on it lands on the button's face beneath.
        picture.RaycastTarget = false;

        var name = UiKit.Label(scene, element, "Name", "", 50, UiKit.ButtonText, TextAnchor.MiddleLeft);
        name.RectTransform.Box(230, 14, 420, 70);
        var price = UiKit.Label(scene, element, "Price", "", 50, UiKit.ButtonText, TextAnchor.MiddleRight);
        price.RectTransform.Box(640, 14, 250, 70);
        var figure = UiKit.Label(scene, element, "Figure", "", 40, UiKit.ButtonText, TextAnchor.MiddleLeft);
        // The text rows run from 14 to 84, 90 to 150 and 150 to 210, inside the card height of
        // 230; a smaller CardHeight needs these boxes changed too.
        figure.RectTransform.Box(230, 90, 660, 60);
        var extra = UiKit.Label(scene, element, "Extra", "", 40, UiKit.ButtonText, TextAnchor.MiddleLeft);
        extra.RectTransform.Box(230, 150, 660, 60);
        // The lock overlay is drawn over the card, so it comes last; the research lock is told which it is.
        var overlay = scene.CreateElement("Lock", element).StretchToParent();
        var shade = overlay.Add<Image>();
        shade.Color = new Color(0.1f, 0.12f, 0.16f, 0.72f);
        // The shade only darkens the card and takes no taps itself.
        shade.RaycastTarget = false;
        var padlock = UiKit.Label(scene, overlay, "LockText", "LOCKED", 56, Color.White);
        padlock.RectTransform.StretchToParent();
        var researchLock = element.Add<ButtonBlockingScript>();
        // This is a technology number, not a building type, and cards may share one: 7 unlocks the
        // coal burner, the coal mine and the medium generator.
        researchLock.unlockNumber = card.Technology;
        researchLock.buttonChild = overlay.GameObject;
        return new CardView { Card = card, Button = button, Name = name, Price = price, Figure = figure, Extra = extra };
    }

    protected override void LateUpdate()
    {
        if (menu is null || !menu.Alive())
            return;
        // Compares the length only, so prices appear as soon as the list is filled, even if
        // textsVersion has not moved. A price changed in place is picked up by the version check
        // below.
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
            title.Value = LocalizedText.Get("STRING_BUILD_MENU_TITLE").ToUpperInvariant();
        foreach (var c in cards)
        {
            var t = c.Card.BuildingType;
            c.Name.Value = LocalizedText.Get(c.Card.NameKey).ToUpperInvariant();
            // Both text collections are indexed by building type without a bounds check, so they
            // need an entry for each card's type before textsVersion moves.
            c.Figure.Value = menu.descTexts[t];
            // Only HasLifeTime is asked here: a card with neither figure, such as the battery,
            // shows whatever maxHeatTexts holds for its type.
            c.Extra.Value = c.Card.HasLifeTime ? menu.lifeTimeTexts[t] : menu.maxHeatTexts[t];
            c.Price.Value = PriceText(t);
        }
    }

    /// <summary>
    /// Gives an empty text while the price list is too short for the type: with 5 prices, type 4
    /// has a text and type 5 is blank.
    /// </summary>
    private string PriceText(int t) =>
        menu is not null && t < menu.buildingsPrices.Count ? GUI.IntegerSystem(menu.buildingsPrices[t], true) : "";
}
