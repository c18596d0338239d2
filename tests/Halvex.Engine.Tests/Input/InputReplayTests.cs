using System.Numerics;
using Halvex.Engine.Tests.UI;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.Input;

/// <summary>
/// Presses that begin and end between two frames (a touchpad's tap, a key tapped during a slow frame): the input
/// system replays them in order, one change of a button or key a frame, each press where it happened.
/// </summary>
public class InputReplayTests
{
    [Fact]
    public void APressAndReleaseBetweenTwoFramesAreADownThenAnUpAndOneClick()
    {
        var f = new UiFixture();
        Button button = null!;
        f.Build(s => button = UiFixture.ButtonAt(s, s.CreateCanvas("ui"), "b", 0, 0, 100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = f.Host.App.GetSystem<InputSystem>();

        f.Host.Input.ClickAt(50, 50);
        f.Host.Input.MoveTo(600, 400); // the pointer has moved on by the frame: the click is where it was pressed
        f.Host.AdvanceFrames(1);
        Assert.True(input.PrimaryPressed);
        Assert.Equal(new Vector2(50, 50), input.PointerPosition);
        Assert.Equal(TouchPhase.Began, input.PrimaryTouch?.Phase);
        Assert.Equal(0, clicks);

        f.Host.AdvanceFrames(1);
        Assert.True(input.PrimaryReleased);
        Assert.False(input.PrimaryPressed);
        Assert.Equal(TouchPhase.Ended, input.PrimaryTouch?.Phase);
        Assert.Equal(1, clicks);

        f.Host.AdvanceFrames(1);
        Assert.False(input.PrimaryReleased);
        Assert.Null(input.PrimaryTouch);
        Assert.Equal(new Vector2(600, 400), input.PointerPosition);
        Assert.Equal(1, clicks);
        Assert.Equal(0, input.PendingEvents);
    }

    [Fact]
    public void TwoClicksBetweenTwoFramesPressBothButtonsInOrder()
    {
        var f = new UiFixture();
        Button a = null!, b = null!;
        f.Build(s =>
        {
            var c = s.CreateCanvas("ui");
            a = UiFixture.ButtonAt(s, c, "a", 0, 0, 100, 100);
            b = UiFixture.ButtonAt(s, c, "b", 200, 0, 100, 100);
        });
        var order = new List<string>();
        a.OnClick.AddListener(() => order.Add("a"));
        b.OnClick.AddListener(() => order.Add("b"));

        f.Host.Input.ClickAt(50, 50);
        f.Host.Input.ClickAt(250, 50);
        f.Host.AdvanceFrames(6);
        Assert.Equal(["a", "b"], order);
        Assert.Equal(2, f.Ui.ClickCount);

        // The same button twice is two clicks.
        f.Host.Input.ClickAt(50, 50);
        f.Host.Input.ClickAt(50, 50);
        f.Host.AdvanceFrames(6);
        Assert.Equal(["a", "b", "a", "a"], order);
    }

    /// <summary>Key events queued before one frame ("+U" down, "-U" up), and what each frame then reports.</summary>
    public static TheoryData<string, string[]> KeySequences => new()
    {
        { "+U -U", ["+U", "-U", ""] },
        { "+U -U +Escape -Escape", ["+U", "+Escape -U", "-Escape", ""] },
        { "+U -U +U -U", ["+U", "-U", "+U", "-U", ""] },
        { "+A +B -A", ["+A +B", "-A", ""] },
        { "+A +A -A", ["+A", "-A", ""] }, // a repeated down is no second press
        { "-A +B", ["+B", ""] }, // the release of a key never pressed is nothing
    };

    [Theory]
    [MemberData(nameof(KeySequences))]
    public void KeysTappedBetweenTwoFramesAreReplayedInOrderOneChangeOfAKeyAFrame(string queued, string[] frames)
    {
        var f = new UiFixture();
        f.Build(_ => { });
        foreach (var e in queued.Split(' '))
        {
            var key = Enum.Parse<Key>(e[1..]);
            if (e[0] == '+')
                f.Host.Input.KeyDown(key);
            else
                f.Host.Input.KeyUp(key);
        }
        var input = f.Host.App.GetSystem<InputSystem>();
        var seen = new List<string>();
        for (var i = 0; i < frames.Length; i++)
        {
            f.Host.AdvanceFrames(1);
            seen.Add(string.Join(' ', Enum.GetValues<Key>().Where(input.GetKeyDown).Select(k => "+" + k)
                .Concat(Enum.GetValues<Key>().Where(input.GetKeyUp).Select(k => "-" + k))));
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void KeysAndPressesKeepTheirOrder()
    {
        var f = new UiFixture();
        Button button = null!;
        f.Build(s => button = UiFixture.ButtonAt(s, s.CreateCanvas("ui"), "b", 0, 0, 100, 100));
        var input = f.Host.App.GetSystem<InputSystem>();
        var shiftAtPress = new List<bool>();
        button.OnPress.AddListener(() => shiftAtPress.Add(input.GetKey(Key.LeftShift)));

        // Shift held around a click, all before one frame: the press sees it held.
        f.Host.Input.KeyDown(Key.LeftShift);
        f.Host.Input.ClickAt(50, 50);
        f.Host.Input.KeyUp(Key.LeftShift);
        f.Host.AdvanceFrames(3);
        // Shift tapped, then a click: the press comes after the release.
        f.Host.Input.Tap(Key.LeftShift);
        f.Host.Input.ClickAt(50, 50);
        f.Host.AdvanceFrames(4);

        Assert.Equal([true, false], shiftAtPress);
        Assert.Equal(2, f.Ui.ClickCount);
    }
}
