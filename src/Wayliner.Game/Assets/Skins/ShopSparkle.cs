/*
 * Animates a short burst from one clock. Play resets the clock and works out a direction for each
 * star, Update advances the clock, and Apply turns it into positions, turns, sizes and fades. The
 * star list must not grow while the burst runs, because Apply reads a direction by each star's
 * index.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Assets.Skins;

/// <summary>
/// The burst of a purchase: stars fly out from the preview, spin and fade in 0.9 s, while a glow behind them swells
/// and fades.
/// </summary>
public sealed class ShopSparkle : Behaviour
{
    public const float DURATION = 0.9f;

    public readonly List<Sprite> stars = [];
    public Sprite? glow;

    private readonly List<Vector3> directions = [];
    /// <summary>
    /// Negative means idle; from 0 upwards it is the seconds since the start.
    /// </summary>
    private float time = -1f;

    /// <summary>Starts the burst again from the beginning.</summary>
    public void Play()
    {
        time = 0f;
        directions.Clear();
        for (var i = 0; i < stars.Count; i++)
        {
            // The half step offsets the ring: with 8 stars the first flies at 22.5 degrees and the
            // rest follow 45 apart. Even stars go 230 out, odd ones 170.
            var a = (i + 0.5f) * MathF.PI * 2f / stars.Count;
            directions.Add(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (i % 2 == 0 ? 230f : 170f));
        }

        GameObject.SetActive(true);
        // Sets the first frame at once, so old positions from the last burst are not shown.
        Apply();
    }

    public bool IsPlaying => time >= 0f;

    protected override void Update()
    {
        if (time < 0f)
        {
            return;
        }

        // Unscaled time keeps the burst running when game time is slowed or stopped.
        time += Time.UnscaledDeltaTime;
        Apply();
        if (time >= DURATION)
        {
            time = -1f;
            foreach (var s in stars)
            {
                s.GameObject.SetActive(false);
            }

            if (glow is not null)
            {
                glow.GameObject.SetActive(false);
            }
        }
    }

    private void Apply()
    {
        var k = Math.Clamp(time / DURATION, 0f, 1f);
        // Eases out: halfway through, the stars have covered 75% of the way.
        var outward = 1f - (1f - k) * (1f - k);
        for (var i = 0; i < stars.Count; i++)
        {
            var s = stars[i];
            s.GameObject.SetActive(true);
            s.Transform.LocalPosition = directions[i] * outward;
            s.Transform.LocalEulerAngles = new Vector3(0f, 0f, k * 220f * (i % 2 == 0 ? 1f : -1f));
            // Grows from 0.5 to about 1.03 at k = 0.625, then shrinks to 0.92.
            var scale = 0.5f + 0.7f * MathF.Sin(MathF.Min(1f, k * 1.6f) * MathF.PI * 0.5f) * (1f - k * 0.4f);
            s.Transform.LocalScale = new Vector3(scale, scale, 1f);
            s.Color = s.Color with { A = 1f - k * k };
        }

        if (glow is not null)
        {
            glow.GameObject.SetActive(true);
            var g = 0.6f + k * 0.8f;
            glow.Transform.LocalScale = new Vector3(g, g, 1f);
            glow.Color = glow.Color with { A = 0.45f * (1f - k) };
        }
    }
}
