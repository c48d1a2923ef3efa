using System.Numerics;

namespace Wayliner.Engine.Simulation;

/// <summary>Keeping transforms and bodies together around each step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushes every transform that game code moved since the last step into its body (a teleport), re-homes colliders
    /// that were re-parented and rebuilds those whose scale, place on their body or mesh changed.
    /// Runs before each step and before each query; cheap when nothing moved.
    /// </summary>
    public void SyncTransforms()
    {
        if (disposed)
        {
            return;
        }

        foreach (var home in bodies)
        {
            if (home.Frame.Version != home.SeenVersion)
            {
                Teleport(home, world.DynamicTree);
                home.TouchedForPass = triggerPass + 1;
                if (home.IsStatic)
                {
                    StaticTouched(home);
                }
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var version = collider.Transform.Version;
            if (version == collider.SeenVersion && !collider.GeometryChanged)
            {
                continue;
            }

            collider.SeenVersion = version;
            var home = collider.Home!;
            if (home.IsStatic && (home.MovedInSync || !TurnedInPlace(collider, home)))
            {
                // Moved, turned or scaled: what static triggers meet may differ. A ball turned where it stands is the same ball.
                Placed(collider);
            }

            if (FindLiveRigidbody(collider) != home.Owner)
            {
                Detach(collider);
                Attach(collider, HomeFor(collider));
            }
            else if (collider.GeometryChanged || !FrameOf(collider, home).SameAs(collider.BuiltFrame))
            {
                RebuildShapes(collider);
            }
        }
    }

    /// <summary>
    /// Moves a body to its frame's pose, setting only what changed so an unchanged pose keeps its contacts. A turn alone
    /// of a body whose rotation is locked (a character facing where it walks) is no teleport either: the body stays where
    /// it stands and keeps its contacts.
    /// </summary>
    private static void Teleport(PhysicsBody home, Jitter2.Collision.DynamicTree tree)
    {
        home.SeenVersion = home.Frame.Version;
        var (position, rotation) = home.PoseFromFrame();
        var body = home.Body;
        var moved = false;
        if (Vector3.DistanceSquared(body.Position, position) > 1e-12f)
        {
            body.Position = position;
            moved = true;
        }

        home.MovedInSync = moved;
        home.PoseBeforeTurn = home.LastPose;

        if (!NearlySame(body.Orientation, rotation))
        {
            if (moved || !TurnInPlace(body, rotation, tree))
            {
                body.Orientation = rotation;
            }

            moved |= body.AllowedMotion != Jitter2.Dynamics.MotionAxes.Linear;
        }

        if (moved)
        {
            body.ClearContactCache();
        }

        home.RememberPose();
    }

    /// <summary>
    /// Turns an awake body whose rotation is locked (a character facing where it walks) where it stands, doing what
    /// setting its orientation does (its contacts start afresh, its shapes' boxes follow) but keeping its place in the
    /// broad phase while the turned shapes stay inside the room the tree gave them: the tree's candidate pairs then hold
    /// every pair they would hold after a move, and the step finds the same contacts. A locked body's turning inertia is
    /// nil whichever way it faces; it never sleeps, so its rest time does not count. False, untouched, otherwise.
    /// </summary>
    private static bool TurnInPlace(Jitter2.Dynamics.RigidBody body, Quaternion rotation, Jitter2.Collision.DynamicTree tree)
    {
        if (body.AllowedMotion != Jitter2.Dynamics.MotionAxes.Linear || body.MotionType == Jitter2.Dynamics.MotionType.Static
            || !body.IsActive || body.EnableCcd || body.DeactivationTime != NeverSleep)
        {
            return false;
        }

        ref var data = ref body.Data;
        var before = data.Orientation;
        data.Orientation = rotation;
        var nodes = tree.Nodes;
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            if (!nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                data.Orientation = before;
                return false;
            }
        }

        body.ClearContactCache();
        return true;
    }

    /// <summary>
    /// True when the last turn of a static body left the collider as it was: balls whose centres the turn did not move
    /// (a coin spinning about its upright axis, its ball on that axis).
    /// </summary>
    private static bool TurnedInPlace(Collider collider, PhysicsBody home)
    {
        const float tolerance = 1e-6f;
        var (position, before) = home.PoseBeforeTurn;
        var after = home.LastPose.Rotation;
        foreach (var shape in collider.Shapes)
        {
            var offset = shape switch
            {
                Jitter2.Collision.Shapes.SphereShape => Vector3.Zero,
                Jitter2.Collision.Shapes.TransformedShape { OriginalShape: Jitter2.Collision.Shapes.SphereShape } moved => (Vector3)moved.Translation,
                _ => (Vector3?)null,
            };
            if (offset is not { } local
                || Vector3.DistanceSquared(Vector3.Transform(local, before), Vector3.Transform(local, after)) > tolerance * tolerance
                || position != home.LastPose.Position)
            {
                return false;
            }
        }

        return collider.Transform.LossyScale == collider.BuiltFrame.Scale;
    }

    private static bool NearlySame(Quaternion a, Quaternion b)
    {
        const float tolerance = 1e-6f;
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance
            && MathF.Abs(a.Z - b.Z) <= tolerance && MathF.Abs(a.W - b.W) <= tolerance;
    }

    /// <summary>Turns kinematic MovePosition/MoveRotation requests into velocities for this one step.</summary>
    private void BeginMoves(float seconds)
    {
        foreach (var home in movingBodies)
        {
            if (home.MoveTarget is null && home.TurnTarget is null)
            {
                continue;
            }

            var owner = home.Owner!;
            var body = home.Body;
            if (!owner.IsKinematic)
            {
                home.CancelMoves();
                continue;
            }

            home.SavedVelocity = (body.Velocity, body.AngularVelocity);
            Quaternion orientation = body.Orientation;
            if (home.TurnTarget is { } turn)
            {
                if (owner.FreezeRotation)
                {
                    body.Orientation = turn;
                }
                else
                {
                    body.AngularVelocity = AngularVelocityBetween(orientation, turn, seconds);
                }

                orientation = turn;
            }

            if (home.MoveTarget is { } target)
            {
                var bodyTarget = target + Vector3.Transform(home.CenterOfMass, orientation);
                body.Velocity = (bodyTarget - (Vector3)body.Position) / seconds;
            }

            home.CancelMoves();
        }
    }

    private void EndMoves()
    {
        foreach (var home in movingBodies)
        {
            if (home.SavedVelocity is { } saved)
            {
                home.Body.Velocity = saved.Linear;
                home.Body.AngularVelocity = saved.Angular;
                home.SavedVelocity = null;
            }
        }
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / seconds);
    }

    /// <summary>Writes the pose of every moving body into its transform, so game code sees where physics took it.</summary>
    private void WriteBack()
    {
        foreach (var home in movingBodies)
        {
            if (!home.Body.IsActive)
            {
                continue;
            }

            var body = home.Body;
            Vector3 bodyPosition = body.Position;
            Quaternion rotation = body.Orientation;
            if (home.LastPose.Position == bodyPosition && home.LastPose.Rotation == rotation)
            {
                continue;
            }

            home.Frame.SetPositionAndRotation(home.ObjectPosition, rotation);
            home.SeenVersion = home.Frame.Version;
            home.RememberPose();
            foreach (var collider in home.Colliders)
            {
                collider.SeenVersion = collider.Transform.Version;
            }
        }
    }
}
