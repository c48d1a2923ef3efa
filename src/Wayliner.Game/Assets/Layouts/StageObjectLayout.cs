using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// A stage object of a layout. Points that move with the object (<see cref="CommonAnchors"/>, <see cref="RopePoints"/>,
/// <see cref="GroupTargets"/>) are in its local space, like children; the points a mover goes to are in the layout's
/// space (see the mover records).
/// </summary>
/// <param name="Name">The object's name.</param>
/// <param name="Type">Its kind, which selects its own behaviour.</param>
/// <param name="Position">Position in the layout's space.</param>
/// <param name="EulerAngles">Turn in degrees (applied Z, X, Y).</param>
/// <param name="Scale">Local scale (every part above 0).</param>
/// <param name="Models">Alternative model variants (at least one); one is chosen at random at load.</param>
/// <param name="Colliders">The object's colliders (its colObj) and size boxes (its sizeCor), in order.</param>
/// <param name="HitNg">The deadly-contact flags.</param>
/// <param name="MoveSpeed">Motion parameter, meaning per type (default 10).</param>
/// <param name="MoveTime">Motion parameter (default 0).</param>
/// <param name="MoveDelay">Motion parameter (default 0).</param>
/// <param name="MoveDistance">Motion parameter (default 1).</param>
/// <param name="CommonAnchors">Reference points: a slope's start and end, a goal's label points.</param>
/// <param name="RopePoints">The points a buoy's rope runs through.</param>
/// <param name="GroupTargets">The members of a CHARA_GROUP.</param>
/// <param name="HideObjs">Names of the parts hidden instead of the whole object.</param>
/// <param name="BreakEffect">Name of the effect played when the object is collected, or null.</param>
/// <param name="Rigidbody">The object's own rigid body, or null for none.</param>
/// <param name="Movers">Moving and helper components on the object, in order.</param>
public sealed record StageObjectLayout(
    string Name,
    StageObj.ObjType Type,
    Vector3 Position,
    Vector3 EulerAngles,
    Vector3 Scale,
    IReadOnlyList<string> Models,
    IReadOnlyList<StageColliderLayout> Colliders,
    StageHitNgLayout HitNg,
    float MoveSpeed,
    float MoveTime,
    float MoveDelay,
    float MoveDistance,
    IReadOnlyList<Vector3> CommonAnchors,
    IReadOnlyList<Vector3> RopePoints,
    IReadOnlyList<StageTargetLayout> GroupTargets,
    IReadOnlyList<string> HideObjs,
    string? BreakEffect,
    StageRigidbodyLayout? Rigidbody,
    IReadOnlyList<StageMoverLayout> Movers)
{
    public Quaternion Orientation => Rotation.Euler(EulerAngles);

    /// <summary>The colliders to build when model <paramref name="modelIndex"/> is chosen (size boxes left out).</summary>
    public IEnumerable<StageColliderLayout> CollidersOf(int modelIndex) =>
        Colliders.Where(c => !c.SizeOnly && c.AppliesTo(Models[modelIndex]));

    /// <summary>
    /// The size box of model <paramref name="modelIndex"/> (its sizeCor): the size of the first box, size-only or
    /// not, that applies to the model; zero when it has none.
    /// </summary>
    public Vector3 SizeCor(int modelIndex) =>
        Colliders.FirstOrDefault(c => c.Shape == StageColliderShape.Box && c.AppliesTo(Models[modelIndex]))?.Size ?? Vector3.Zero;

    /// <summary>The object's size with model <paramref name="modelIndex"/> chosen: its size box times its scale.</summary>
    public Vector3 ObjSize(int modelIndex) => SizeCor(modelIndex) * Scale;
}
