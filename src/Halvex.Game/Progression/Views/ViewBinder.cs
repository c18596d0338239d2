using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// Applies a panel's plain state to its interface elements once a frame, after the game logic has run: texts,
/// shown and hidden parts, pressable buttons and pictures. It lives on an object that stays active, so it can
/// also show and hide the panel itself.
/// </summary>
public sealed class ViewBinder : Behaviour
{
    private readonly List<Action> _bindings = new();

    public void Add(Action binding) => _bindings.Add(binding);

    protected override void LateUpdate()
    {
        for (var i = 0; i < _bindings.Count; i++)
            _bindings[i]();
    }

    public void Text(Text target, HudText source, bool followVisibility = false) => Add(() =>
    {
        if (!target.Alive())
            return;
        target.Value = source.Text;
        if (followVisibility)
            target.Enabled = source.visible;
    });

    public void Shown(GameObject target, ViewState source) => Add(() =>
    {
        if (target.Alive())
            target.SetActive(source.visible);
    });

    public void Button(Button target, ViewState source) => Add(() =>
    {
        if (target.Alive() && target.Interactable != source.interactable)
            target.Interactable = source.interactable;
    });

    public void Picture(Image target, ViewState source, IResources resources) => Add(() =>
    {
        if (target.Alive() && target.Sprite?.Name != source.sprite)
            target.Sprite = resources.GetSprite(source.sprite);
    });

    /// <summary>Slides a panel in or out whenever the state's visibility changes.</summary>
    public void Panel(Animator panel, ViewState source)
    {
        var last = false;
        Add(() =>
        {
            if (source.visible == last || !panel.Alive())
                return;
            last = source.visible;
            if (last)
                panel.GameObject.SetActive(true);
            panel.SetTrigger(last ? AnimatorControllers.Show : AnimatorControllers.Hide);
        });
    }

    /// <summary>Passes the triggers the logic fired on its plain animator to a panel's animator.</summary>
    public void Triggers(Animator panel, AnimatorParameters source) => Add(() =>
    {
        if (!panel.Alive())
            return;
        foreach (var t in source.TakeTriggers())
        {
            if (t == AnimatorControllers.Show)
                panel.GameObject.SetActive(true);
            panel.SetTrigger(t);
        }
    });
}
