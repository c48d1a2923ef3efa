using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Screens;

/// <summary>
/// Builds a leader: a root tagged and layered "Player" with a <see cref="Player"/>, a dynamic rigid body that cannot
/// tip over and a solid capsule, one body per mission type (the stage's is shown) and the paralysis effect.
/// </summary>
public static class LeaderFactory
{
    public const float Radius = 0.22f;
    public const float Height = 1f;

    public static GameObject Build(Transform? parent)
    {
        var obj = new GameObject("Player")
        {
            Tag = GameDataParams.TAG_PLAYER,
            Layer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_PLAYER),
        };
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        var body = obj.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 1f;
        body.IsKinematic = true;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        var player = obj.AddComponent<Player>();
        player.rigid = body;
        player.charaBase = BodyFactory.CreateLeaderBodies(obj.Transform, 4, 0);
        player.paralysisEffectPref = Assets.Effects.ParalysisSparks;
        return obj;
    }
}
