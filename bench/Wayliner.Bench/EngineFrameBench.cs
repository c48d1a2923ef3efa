using System.Collections;
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;

namespace Wayliner.Bench;

/// <summary>
/// A scene of 1,000 objects: spinning props with updates, props waiting in routines, props driven by endless tweens.
/// One frame is the whole engine tick: updates, fixed steps with physics, routines, tweens and late updates.
/// </summary>
public sealed class EngineFrameBench : IFrameBench
{
    private const int ObjectCount = 1000;
    private HeadlessHost? host;

    public string Name => "engine frame";

    public string Description => $"{ObjectCount} objects: updates, routines and tweens";

    public void Setup()
    {
        host = new HeadlessHost();
        var random = new Random(7);
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new GameObject($"prop{i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 60f);
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<Spinner>();
                    break;
                case 1:
                    obj.AddComponent<Pulser>();
                    break;
                default:
                    Tweens.Move(obj.Transform, obj.Transform.Position + Vector3.UnitY, 1f + random.NextSingle())
                        .SetLoops(-1, LoopType.PingPong);
                    break;
            }
        }

        host.Step();
    }

    public void Frame() => host!.Step();

    public void Dispose() => host?.Dispose();

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class Pulser : Behaviour
    {
        protected override void Start() => StartRoutine(Pulse());

        private IEnumerator Pulse()
        {
            var wait = new WaitForSeconds(0.25f);
            while (true)
            {
                Transform.LocalScale = Transform.LocalScale.X > 1f ? Vector3.One : new Vector3(1.1f);
                yield return wait;
            }
        }
    }
}
