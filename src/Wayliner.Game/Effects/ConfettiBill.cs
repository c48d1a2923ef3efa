using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>Confetti that removes itself after <see cref="lifeTime"/> seconds; one of its looks is chosen by result.</summary>
public sealed class ConfettiBill : Behaviour
{
    public float lifeTime = 2f;

    /// <summary>One look per result type; only the chosen one is shown.</summary>
    public GameObject[] effectList = [];

    /// <summary>Shows only look <paramref name="_type"/>.</summary>
    public void SetResult(int _type)
    {
        for (var i = 0; i < effectList.Length; i++)
        {
            effectList[i].SetActive(i == _type);
        }
    }

    protected override void Start() => GameObject.Destroy(GameObject, lifeTime);
}
