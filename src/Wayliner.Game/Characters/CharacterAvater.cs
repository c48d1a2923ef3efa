using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Characters;

/// <summary>
/// Where a character model wears its part skins: one anchor per skin type (0 head, 1 face, 2 body, 3 legs, 4 feet,
/// 5 special). It only holds them; nothing in play changes what is worn.
/// </summary>
public class CharacterAvater : Behaviour
{
    /// <summary>Number of skin types, and of anchors.</summary>
    public const int TYPE_NUM = 6;

    public Transform? headAnchor;
    public Transform? faceAnchor;
    public Transform? bodyAnchor;
    public Transform? legsAnchor;
    public Transform? feetAnchor;
    public Transform? specialAnchor;

    /// <summary>The anchor of skin type <paramref name="_type"/>, or null for a type outside 0..5.</summary>
    public Transform? GetAnchor(int _type) => _type switch
    {
        0 => headAnchor,
        1 => faceAnchor,
        2 => bodyAnchor,
        3 => legsAnchor,
        4 => feetAnchor,
        5 => specialAnchor,
        _ => null,
    };
}
