using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Effects;

/// <summary>
/// Blinks the renderer on its object: a value runs from 0 to 1 and back over <see cref="INTERVAL_FLASHING_TIME"/>
/// seconds each way, endlessly; the renderer goes off when the value reaches 1 and on when it reaches 0.
/// </summary>
public sealed class FlashingScript : Behaviour
{
    public float INTERVAL_FLASHING_TIME = 1f;

    private float elapsed;
    private bool running;

    /// <summary>The renderer switched; the first renderer on the object unless set.</summary>
    public Renderer? target;

    /// <summary>The running value, 0 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>Applies a value: exactly 1 hides the renderer, exactly 0 shows it, anything between changes nothing.</summary>
    public void ApplyValue(float _value)
    {
        Value = _value;
        var renderer = target ?? GetComponent<Renderer>();
        if (renderer is null)
        {
            return;
        }

        if (_value == 1f)
        {
            renderer.Visible = false;
        }
        else if (_value == 0f)
        {
            renderer.Visible = true;
        }
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        running = true;
        ApplyValue(0f);
    }

    protected override void OnDisable() => running = false;

    protected override void Update()
    {
        if (!running || INTERVAL_FLASHING_TIME <= 0f)
        {
            return;
        }

        var before = (int)(elapsed / INTERVAL_FLASHING_TIME);
        elapsed += Time.DeltaTime;
        var leg = (int)(elapsed / INTERVAL_FLASHING_TIME);
        if (leg != before)
        {
            // A leg ended this frame: its end point is reached exactly (1 after a rising leg, 0 after a falling one).
            ApplyValue(before % 2 == 0 ? 1f : 0f);
            return;
        }

        var t = elapsed / INTERVAL_FLASHING_TIME - leg;
        ApplyValue(leg % 2 == 0 ? t : 1f - t);
    }
}
