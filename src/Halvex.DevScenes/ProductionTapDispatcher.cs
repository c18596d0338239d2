using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.DevScenes;

/// <summary>
/// Sends a tap on the map to the building under the finger: the camera ray is cast against the buildings'
/// colliders and the tappable behaviour of the one hit is called. Taps that began or ended over the interface
/// belong to the interface.
/// </summary>
public sealed class ProductionTapDispatcher : Behaviour
{
    private TapGestures? _gestures;

    public int Dispatched { get; private set; }

    protected override void OnEnable()
    {
        _gestures = App.GetSystem<TapGestures>();
        _gestures.FingerTap += OnTap;
    }

    protected override void OnDisable()
    {
        if (_gestures is not null)
            _gestures.FingerTap -= OnTap;
    }

    private void OnTap(FingerTapEvent tap)
    {
        if (tap.IsOverUi || tap.StartedOverUi || tap.Camera is null)
            return;
        var hit = App.GetSystem<Physics2D>().Raycast(tap.Ray);
        if (hit?.Collider.GetComponent<ITapAble>() is not { } target)
            return;
        Dispatched++;
        target.Tap();
    }
}
