/*
 * Drops a block over a road with a hole marked by two corner anchors, and checks that
 * SlopeDropRoad catches it only inside that rectangle. The road stands away from the origin, so
 * positions have to be compared in its local space. A caught block turns kinematic with its base
 * at the road's height; one that misses falls on to the pit floor, whose top is at −5.5.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Tests.Stage.StageBodies;

namespace Wayliner.Game.Tests.Stage;

public sealed class SlopeDropRoadTests : SeededRunTest
{
    /// <summary>
    /// The block's centre decides, not its footprint: at (1, −1) it sits on the very corner and is
    /// caught, while at z 1.05 it falls although part of its 0.8 width is still over the hole.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, -1f, true)]
    [InlineData(1.2f, 0f, false)]
    [InlineData(0f, 1.05f, false)]
    public void A_falling_block_settles_on_its_base_in_the_hole_and_nowhere_else(float x, float z, bool settles)
    {
        using var host = new HeadlessHost();
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(10f, 0f, 20f);
        Wall("Pit", new Vector3(10f, -6f, 20f), new Vector3(20f, 1f, 20f));
        var hole = new[] { Point("Hole0", new Vector3(-1f, 0.4f, -1f), road.Transform), Point("Hole1", new Vector3(1f, 0.4f, 1f), road.Transform) };

        var block = new GameObject("Block");
        block.Transform.SetParent(road.Transform, worldPositionStays: false);
        block.Transform.LocalPosition = new Vector3(x, 3f, z);
        block.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 0.8f);
        var body = block.AddComponent<Rigidbody>();
        // Keeps the block upright, so that its base stays half its height below its centre.
        body.FreezeRotation = true;
        block.AddComponent<SlopeDropRoad>().holeAnchor = hole;

        host.Run(2f);

        Assert.Equal(settles, body.IsKinematic);
        if (settles)
        {
            // Half the collider's height times the block's y scale: its base on the road.
            Assert.Equal(0.3f, block.Transform.LocalPosition.Y, 1e-5f);
            Assert.Equal(x, block.Transform.LocalPosition.X, 1e-4f);
            // Another second shows that the block is held there and was not merely passing that
            // height.
            host.Run(1f);
            Assert.Equal(0.3f, block.Transform.LocalPosition.Y, 1e-5f);
        }
        else
        {
            Assert.True(block.Transform.LocalPosition.Y < -4f, "a block beside the hole falls on");
        }
    }
}
