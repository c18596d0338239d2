using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Applies the HUD's plain state to the drawn interface once a frame, after the game's own steps: texts (only when
/// they changed), shown and hidden parts, pictures, and the triggers queued on the game's animator parameters,
/// which it hands to the real animators.
/// </summary>
[ExecutionOrder(1000)]
public sealed class HudBinder : Behaviour
{
    private sealed class TextLink(HudText state, Text text, GameObject? shown, bool colour)
    {
        public readonly HudText State = state;
        public readonly Text Text = text;
        public readonly GameObject? Shown = shown;
        public readonly bool Colour = colour;
        public int Version = -1;
    }

    private sealed class PartLink(HudPart state, GameObject target, Image? image, bool invert)
    {
        public readonly HudPart State = state;
        public readonly GameObject Target = target;
        public readonly Image? Image = image;
        public readonly bool Invert = invert;
        public string? Sprite;
    }

    private sealed class AnimatorLink(AnimatorParameters state, Animator animator, bool panel)
    {
        public readonly AnimatorParameters State = state;
        public readonly Animator Animator = animator;
        public readonly bool Panel = panel;
    }

    private readonly List<TextLink> _texts = new();
    private readonly List<PartLink> _parts = new();
    private readonly List<AnimatorLink> _animators = new();

    /// <summary>Shows <paramref name="text"/> with the state's text; <paramref name="shown"/> follows its visibility.</summary>
    public void Bind(HudText state, Text text, GameObject? shown = null, bool colour = false) =>
        _texts.Add(new TextLink(state, text, shown, colour));

    /// <summary>
    /// <paramref name="target"/> is shown while the state is visible (hidden, with <paramref name="invert"/>), and
    /// <paramref name="image"/> shows the state's picture.
    /// </summary>
    public void Bind(HudPart state, GameObject target, Image? image = null, bool invert = false) =>
        _parts.Add(new PartLink(state, target, image, invert));

    /// <summary>
    /// Plays the state's triggers on <paramref name="animator"/>. A panel animator (the ready show/hide controller)
    /// is woken for "Show" or "Open", and a "Hide" or "Exit" for a panel that is already hidden is dropped, so that
    /// no trigger waits to fire later.
    /// </summary>
    public void Bind(AnimatorParameters state, Animator animator, bool panel = true) =>
        _animators.Add(new AnimatorLink(state, animator, panel));

    protected override void Awake() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Brings every bound element up to date now.</summary>
    public void Apply()
    {
        for (var i = 0; i < _animators.Count; i++)
            Play(_animators[i]);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (!p.Target.Alive())
                continue;
            var visible = p.State.visible != p.Invert;
            if (p.Target.ActiveSelf != visible)
                p.Target.SetActive(visible);
            if (p.Image is not null && p.State.sprite is { } name && !ReferenceEquals(name, p.Sprite))
            {
                p.Sprite = name;
                p.Image.Sprite = Services.Resources.GetSprite(name);
            }
        }
        for (var i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            if (!t.Text.Alive())
                continue;
            if (t.Version != t.State.Version)
            {
                t.Version = t.State.Version;
                t.Text.Value = t.State.Text;
            }
            if (t.Colour)
                t.Text.Color = t.State.color;
            var shown = t.Shown ?? t.Text.GameObject;
            if (shown.ActiveSelf != t.State.visible)
                shown.SetActive(t.State.visible);
        }
    }

    private static void Play(AnimatorLink link)
    {
        var triggers = link.State.TakeTriggers();
        if (triggers.Length == 0 || !link.Animator.Alive())
            return;
        var a = link.Animator;
        foreach (var raw in triggers)
        {
            if (!link.Panel)
            {
                a.SetTrigger(raw);
                continue;
            }
            var show = raw is AnimatorControllers.Show or "Open";
            var hide = raw is AnimatorControllers.Hide or "Exit";
            if (show)
            {
                a.ResetTrigger(AnimatorControllers.Hide);
                if (!a.GameObject.ActiveSelf)
                    a.GameObject.SetActive(true);
                if (!a.IsInState(AnimatorControllers.ShownState))
                    a.SetTrigger(AnimatorControllers.Show);
            }
            else if (hide)
            {
                a.ResetTrigger(AnimatorControllers.Show);
                if (a.GameObject.ActiveSelf && !a.IsInState(AnimatorControllers.HiddenState))
                    a.SetTrigger(AnimatorControllers.Hide);
            }
            else
                a.SetTrigger(raw);
        }
    }
}
