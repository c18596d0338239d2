/*
 * Checks which element a pointer hits and which events and visual states follow from it. Each test
 * builds its scene through UiFixture, with buttons placed by x, y, width and height, and then
 * either raycasts a point directly or drives the pointer with Tap or with separate move, press and
 * release steps. Input takes effect as frames advance, so the separate steps run at least one
 * frame before the next assertion. Button events are tallied by Counts, whose text form lets a
 * test compare all four totals at once.
 */
using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class UiEventTests
{
    private sealed class Counts
    {
        public int Click, Press, Hold, Release;

        /// <summary>
        /// Counting starts when this is constructed, so it has to be created before the taps it
        /// should see.
        /// </summary>
        public Counts(Button b)
        {
            b.OnClick.AddListener(() => Click++);
            b.OnPress.AddListener(() => Press++);
            b.OnHold.AddListener(() => Hold++);
            b.OnRelease.AddListener(() => Release++);
        }

        /// <summary>
        /// Comparing one string also checks the events that should not have fired, and a failure
        /// shows all four totals together.
        /// </summary>
        public override string ToString() => $"click {Click} press {Press} hold {Hold} release {Release}";
    }

    [Fact]
    public void TopmostHitIsTheLaterSiblingAndTheHigherCanvas()
    {
        var f = new UiFixture();
        Button under = null!, over = null!, popup = null!;
        f.Build(s =>
        {
            // Built high canvas first, to show order comes from SortOrder and not creation.
            var top = s.CreateCanvas("top", sortOrder: 5);
            // Covers x 500 to 600, inside the "far" button's 450 to 650 on the other canvas, so
            // the hit at (550, 50) is decided by canvas order alone.
            popup = UiFixture.ButtonAt(s, top, "popup", 500, 0, 100, 100);
            var main = s.CreateCanvas("main");
            under = UiFixture.ButtonAt(s, main, "under", 0, 0, 200, 200);
            over = UiFixture.ButtonAt(s, main, "over", 100, 100, 200, 200);
            UiFixture.ButtonAt(s, main, "far", 450, 0, 200, 200);
        });
        f.Host.AdvanceFrames(1);
        var ui = f.Ui;
        Assert.Same(under.GetComponent<Image>(), ui.Raycast(new Vector2(50, 50)));
        Assert.Same(over.GetComponent<Image>(), ui.Raycast(new Vector2(150, 150)));
        Assert.Same(popup.GetComponent<Image>(), ui.Raycast(new Vector2(550, 50)));
        Assert.Null(ui.Raycast(new Vector2(800, 400)));
        // The list runs from the lowest SortOrder to the highest, so the canvas drawn on top comes
        // last.
        Assert.Equal(new[] { "main", "top" }, ui.Canvases.Select(c => c.Name));

        // Reordering the sibling flips which one is on top.
        over.Transform.SetSiblingIndex(0);
        f.Host.AdvanceFrames(1);
        // The point (150, 150) lies in both buttons; with "over" now the first sibling, "under" is
        // the later one and wins.
        Assert.Same(under.GetComponent<Image>(), ui.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void PassThroughGroupsInactiveObjectsAndNonTargetsLetThePointerThrough()
    {
        var f = new UiFixture();
        Button back = null!;
        GameObject cover = null!, hidden = null!;
        Image decoration = null!;
        f.Build(s =>
        {
            var c = s.CreateCanvas("ui");
            back = UiFixture.ButtonAt(s, c, "back", 0, 0, 300, 300);
            var coverRt = UiFixture.Box(s, c, "cover", 0, 0, 300, 300);
            // The setting on the group reaches the button inside it, although that button's own
            // image is still a raycast target.
            coverRt.Add<CanvasGroup>().BlocksRaycasts = false;
            UiFixture.ButtonAt(s, coverRt, "inCover", 0, 0, 100, 100);
            cover = coverRt.GameObject;
            hidden = UiFixture.ButtonAt(s, c, "hidden", 100, 100, 100, 100).GameObject;
            hidden.SetActive(false);
            decoration = UiFixture.Box(s, c, "deco", 200, 200, 100, 100).Add<Image>();
            decoration.RaycastTarget = false;
        });
        f.Host.AdvanceFrames(1);
        var backImage = back.GetComponent<Image>();
        // Each point tries a different way through to "back": (50, 50) the pass-through group,
        // (150, 150) the inactive button, (250, 250) the image that is not a target.
        foreach (var p in new[] { new Vector2(50, 50), new Vector2(150, 150), new Vector2(250, 250) })
            Assert.Same(backImage, f.Ui.Raycast(p));

        cover.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        f.Host.AdvanceFrames(1);
        // The same point now stops at the button in the group, which shows that the group's
        // setting was what let it through.
        Assert.Equal("inCover", f.Ui.Raycast(new Vector2(50, 50))?.Name);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButtonAndHoldFiresEveryHeldFrame()
    {
        var f = new UiFixture();
        Button a = null!, b = null!;
        f.Build(s =>
        {
            var c = s.CreateCanvas("ui");
            a = UiFixture.ButtonAt(s, c, "a", 0, 0, 100, 100);
            b = UiFixture.ButtonAt(s, c, "b", 200, 0, 100, 100);
        });
        var ca = new Counts(a);
        var cb = new Counts(b);

        f.Tap(new Vector2(50, 50), heldFrames: 4);
        // Hold matches heldFrames exactly, so the frame of the press is already counted as a held
        // one.
        Assert.Equal("click 1 press 1 hold 4 release 1", ca.ToString());
        Assert.Same(a.GameObject, f.Ui.CurrentSelected);

        f.Tap(new Vector2(50, 50), heldFrames: 2, releaseAt: new Vector2(250, 50)); // pressed on a, released on b
        f.Tap(new Vector2(500, 50), heldFrames: 2, releaseAt: new Vector2(250, 50)); // pressed on nothing, released on b
        // The second tap adds a press, two holds and a release to a, but no click: 4 + 2 = 6
        // holds. The third began on empty space and adds nothing to either button.
        Assert.Equal("click 1 press 2 hold 6 release 2", ca.ToString());
        Assert.Equal("click 0 press 0 hold 0 release 0", cb.ToString());
        // The last press landed on nothing, and the selection that the first tap gave to a is
        // gone.
        Assert.Null(f.Ui.CurrentSelected);
    }

    [Fact]
    public void PressedStateAndHoldFollowThePointerLeavingAndComingBack()
    {
        var f = new UiFixture();
        Button a = null!;
        f.Build(s => a = UiFixture.ButtonAt(s, s.CreateCanvas("ui"), "a", 0, 0, 100, 100));
        var counts = new Counts(a);
        var clicked = new List<string?>();
        f.Ui.Clicked += go => clicked.Add(go?.Name);
        // A starting scale other than 1 tells restoring the earlier scale apart from resetting it
        // to 1.
        a.Transform.LocalScale = new Vector2(1.5f);
        var input = f.Host.Input;
        input.MoveTo(50, 50);
        input.Press();
        f.Host.AdvanceFrames(1);
        Assert.Equal(SelectionState.Pressed, a.State);
        Assert.Equal(a.Colors.Pressed, a.GetComponent<Image>()!.TintColor);
        // Held down, the control shrinks from the scale it had; leaving it gives that scale back.
        Assert.Equal(new Vector2(1.5f * a.PressedScale), a.Transform.LocalScale);

        input.MoveTo(300, 300);
        // Two frames away from the button while still pressed; neither may add a hold.
        f.Host.AdvanceFrames(2);
        Assert.Equal(SelectionState.Normal, a.State);
        Assert.Equal(new Vector2(1.5f), a.Transform.LocalScale);
        input.MoveTo(60, 60);
        f.Host.AdvanceFrames(1);
        // Coming back without a new press makes it pressed again, and its shrink starts from 1.5
        // once more instead of compounding.
        Assert.Equal(new Vector2(1.5f * a.PressedScale), a.Transform.LocalScale);
        input.Release();
        f.Host.AdvanceFrames(1);
        // The two holds are the press frame and the frame of the return. Release over the button
        // still clicks, despite the detour.
        Assert.Equal("click 1 press 1 hold 2 release 1", counts.ToString());
        // The pointer is still over the button after the release, so it rests in the highlighted
        // state and not the normal one.
        Assert.Equal(SelectionState.Highlighted, a.State);
        Assert.Equal(new Vector2(1.5f), a.Transform.LocalScale);
        Assert.Equal(new[] { "a" }, clicked);
    }

    [Fact]
    public void DisabledButtonsDoNothingShowTheDisabledTintAndStillBlock()
    {
        var f = new UiFixture();
        Button own = null!, inGroup = null!;
        CanvasGroup group = null!;
        f.Build(s =>
        {
            var c = s.CreateCanvas("ui");
            UiFixture.ButtonAt(s, c, "below", 0, 0, 400, 400);
            own = UiFixture.ButtonAt(s, c, "own", 0, 0, 100, 100);
            own.Interactable = false;
            var panel = UiFixture.Box(s, c, "panel", 200, 0, 100, 100);
            group = panel.Add<CanvasGroup>();
            inGroup = UiFixture.ButtonAt(s, panel, "inGroup", 0, 0, 100, 100);
        });
        // Switched off on the group only; the button inside keeps its own Interactable setting and
        // must still count as disabled.
        group.Interactable = false;
        var below = new Counts(f.Scene.Find("below")!.GetComponent<Button>()!);
        var co = new Counts(own);
        var cg = new Counts(inGroup);
        f.Tap(new Vector2(50, 50), 3);
        f.Tap(new Vector2(250, 50), 3);
        Assert.Equal("click 0 press 0 hold 0 release 0", co.ToString());
        Assert.Equal("click 0 press 0 hold 0 release 0", cg.ToString());
        // "below" lies under both tapped points, so its zeros prove that a disabled button still
        // takes the hit and does not pass it on.
        Assert.Equal("click 0 press 0 hold 0 release 0", below.ToString());
        Assert.Equal(SelectionState.Disabled, own.State);
        Assert.Equal(SelectionState.Disabled, inGroup.State);
        Assert.Equal(ColorBlock.Default.Disabled, own.GetComponent<Image>()!.TintColor);

        // The draw list carries the tint multiplied into the colour.
        var item = f.Scene.Find("ui")!.GetComponent<Canvas>()!.BuildDrawList().First(i => i.Graphic == own.GetComponent<Image>());
        // The image's own colour was never set here, and the product comes out as the tint itself.
        Assert.Equal(ColorBlock.Default.Disabled, item.Color);

        own.Interactable = true;
        f.Tap(new Vector2(50, 50));
        // The earlier tap on the disabled button left nothing behind, so the total is exactly one.
        Assert.Equal(1, co.Click);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmarkOnlyWhenOn()
    {
        var f = new UiFixture();
        Toggle toggle = null!;
        Image check = null!;
        f.Build(s =>
        {
            var rt = UiFixture.Box(s, s.CreateCanvas("ui"), "t", 0, 0, 100, 100);
            rt.Add<Image>();
            check = s.CreateElement("check", rt).StretchToParent().Add<Image>();
            toggle = rt.Add<Toggle>();
            toggle.Checkmark = check;
        });
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The toggle starts off, and assigning the checkmark is enough to hide it before any
        // click.
        Assert.False(check.Enabled);
        f.Tap(new Vector2(50, 50));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        f.Tap(new Vector2(50, 50));
        toggle.SetIsOnWithoutNotify(true);
        // Only the two clicks were reported; the silent change to on adds no third value but still
        // has to update the checkmark.
        Assert.Equal(new[] { true, false }, values);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void InstallsTheHitTestOnInputAndAnswersForThePointer()
    {
        var f = new UiFixture();
        f.Build(s => UiFixture.Box(s, s.CreateCanvas("ui"), "panel", 0, 0, 100, 100).Add<Image>());
        var input = f.Host.App.GetSystem<InputSystem>();
        f.Host.Input.MoveTo(10, 10);
        f.Host.AdvanceFrames(1);
        // The panel covers 0 to 100 with the far edges excluded, so 99 is inside and 100 is not.
        // IsOverUi answers for the point it is given, while the pointer itself rests at (10, 10).
        Assert.True(input.IsOverUi(new Vector2(99, 99)));
        Assert.False(input.IsOverUi(new Vector2(100, 100)));
        Assert.True(f.Ui.IsPointerOverUi());
        f.Host.Input.MoveTo(500, 10);
        f.Host.AdvanceFrames(1);
        // IsPointerOverUi takes no point and follows the current pointer, so it turns false once
        // the pointer has moved off the panel and a frame has run.
        Assert.False(f.Ui.IsPointerOverUi());
    }

    [Fact]
    public void AFailingListenerIsReportedWithoutStickingThePress()
    {
        var f = new UiFixture();
        Button a = null!;
        f.Build(s => a = UiFixture.ButtonAt(s, s.CreateCanvas("ui"), "a", 0, 0, 100, 100));
        // Has to be set before the tap: with rethrowing on, the listener's exception would leave
        // the frame loop and end the test before the log could be checked.
        f.Host.App.RethrowExceptions = false;
        a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Tap(new Vector2(50, 50));
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("boom"));
        // The exception is thrown during the click, and the button must still leave its pressed
        // state, or it would look held down with no pointer on it.
        Assert.False(a.IsPressed);
    }
}
