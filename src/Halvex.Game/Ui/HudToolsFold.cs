using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game.Ui;

/// <summary>
/// On a tall, narrow window (a HUD canvas at least <see cref="PortraitRatio"/> times as tall as wide, such as
/// 540x960) the HUD's secondary buttons (sound, heat view, zoom, share) fold into a column behind one tools button,
/// so the island keeps most of the window; the button opens and closes the column, which stays open while the player
/// uses it. On a wider window there is room: the tools button goes and each button stands at its own place again.
/// </summary>
public sealed class HudToolsFold : Behaviour
{
    public const float PortraitRatio = 1.5f;
    public const string ButtonName = "ToolsButton", ColumnName = "ToolsColumn";
    /// <summary>The column's slots under the tools button, in the left column's units.</summary>
    public const float SlotTop = 274, SlotStep = 140;

    private sealed record Member(RectTransform Element, RectTransform Home, Vector2 Anchor, Vector2 Position, Vector2 Size, Vector2 FoldedSize)
    {
        /// <summary>A captioned button folds to a round icon button like the others: its caption hides, its icon centres.</summary>
        public GameObject? Caption;
        public RectTransform? Icon;
        public Vector2 IconPosition, IconSize;
    }

    private readonly List<Member> _members = new();
    private Canvas? _canvas;
    private RectTransform? _column;
    private Button? _button;
    private bool? _folded;

    /// <summary>Whether the buttons are folded behind the tools button now (a narrow window).</summary>
    public bool Folded => _folded == true;

    /// <summary>Whether the folded column is open.</summary>
    public bool Open { get; private set; }

    public Button? ToolsButton => _button;

    public static HudToolsFold Create(Scene scene, Canvas canvas, RectTransform leftColumn)
    {
        var fold = leftColumn.GameObject.AddComponent<HudToolsFold>();
        fold._canvas = canvas;
        fold._column = scene.CreateElement(ColumnName, leftColumn).Place(Vector2.Zero, Vector2.Zero, leftColumn.SizeDelta);
        fold._button = HudStyle.IconButton(scene, leftColumn, ButtonName, "Hud_ButtonRound", "Icon_Tools", Vector2.Zero,
            new Vector2(0, 134), new Vector2(124, 124), null, fold.Toggle);
        fold._button.GameObject.SetActive(false);
        return fold;
    }

    /// <summary>
    /// Takes <paramref name="element"/> into the fold: where it stands now is its place on a wide window; folded, it
    /// takes the next slot of the column, <paramref name="foldedSize"/> units square (its own size when null), as an
    /// icon without its caption.
    /// </summary>
    public void Adopt(RectTransform element, float? foldedSize = null)
    {
        var home = element.ParentRect!;
        var size = foldedSize is { } s ? new Vector2(s) : element.SizeDelta;
        var member = new Member(element, home, element.AnchorMin, element.AnchoredPosition, element.SizeDelta, size)
        {
            Caption = element.Transform.Find("Caption")?.GameObject,
            Icon = element.Transform.Find("Icon")?.GameObject.GetComponent<RectTransform>(),
        };
        if (member.Icon is { } icon)
            (member.IconPosition, member.IconSize) = (icon.AnchoredPosition, icon.SizeDelta);
        _members.Add(member);
        _folded = null; // lay out again on the next frame
    }

    public void Toggle()
    {
        Open = !Open;
        _column?.GameObject.SetActive(!Folded || Open);
    }

    protected override void LateUpdate()
    {
        if (_canvas is null || _column is null || _button is null)
            return;
        var size = _canvas.Size;
        var folded = size.X > 0 && size.Y >= size.X * PortraitRatio;
        if (_folded == folded)
            return;
        _folded = folded;
        _button.GameObject.SetActive(folded);
        _column.GameObject.SetActive(!folded || Open);
        var slot = 0;
        foreach (var m in _members)
        {
            if (folded)
            {
                m.Element.Transform.SetParent(_column.Transform);
                m.Element.Place(Vector2.Zero, new Vector2(0, SlotTop + SlotStep * slot++), m.FoldedSize);
                if (m.Caption is not null)
                {
                    m.Caption.SetActive(false);
                    m.Icon?.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -m.FoldedSize.Y * 0.02f), m.FoldedSize * 0.62f);
                }
            }
            else
            {
                m.Element.Transform.SetParent(m.Home.Transform);
                m.Element.Place(m.Anchor, m.Position, m.Size);
                if (m.Caption is not null)
                {
                    m.Caption.SetActive(true);
                    m.Icon?.Place(new Vector2(0.5f, 0.5f), m.IconPosition, m.IconSize);
                }
            }
        }
    }
}
