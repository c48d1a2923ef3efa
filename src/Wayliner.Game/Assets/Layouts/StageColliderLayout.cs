using System.Numerics;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// A collider of a stage object, in the object's local space. Each sits on its own child object, which carries its
/// tag, layer and turn. <see cref="Model"/> ties it to one model variant (it exists only when that variant is chosen);
/// null means every variant. A <see cref="SizeOnly"/> box is never built: it only gives the object's size.
/// </summary>
/// <param name="Shape">Box, sphere or capsule.</param>
/// <param name="Center">Centre in the object's space.</param>
/// <param name="EulerAngles">Turn of the collider's child object (degrees, applied Z, X, Y).</param>
/// <param name="Size">Full size of a box; zero for the other shapes.</param>
/// <param name="Radius">Radius of a sphere or capsule; zero for a box.</param>
/// <param name="Height">Full length of a capsule, ends included; zero otherwise.</param>
/// <param name="Direction">Axis of a capsule: 0 = x, 1 = y, 2 = z.</param>
/// <param name="Tag">Tag of the collider's object ("Object", "Background", …).</param>
/// <param name="Layer">Physics layer name of the collider's object ("Object", "GoalCheck", …).</param>
/// <param name="IsTrigger">Reports overlaps instead of colliding.</param>
/// <param name="Model">The model variant this collider belongs to, or null for all.</param>
/// <param name="SizeOnly">A box that only gives the object's size; no collider is made from it.</param>
public sealed record StageColliderLayout(
    StageColliderShape Shape,
    Vector3 Center,
    Vector3 EulerAngles,
    Vector3 Size,
    float Radius,
    float Height,
    int Direction,
    string Tag,
    string Layer,
    bool IsTrigger,
    string? Model,
    bool SizeOnly)
{
    /// <summary>
    /// The collider rides on the model's moving part (a saw's blade, a propeller's rotor), its centre in that part's
    /// space, so it is where the part is as the stage moves it.
    /// </summary>
    public bool OnMovingPart { get; init; }

    /// <summary>True when the collider exists with the model variant named <paramref name="variant"/>.</summary>
    public bool AppliesTo(string variant) => Model is null || Model == variant;
}
