using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>A background set: alternative backgrounds (one is shown) and parts common to all of them.</summary>
public sealed class BackGroundObj : Behaviour
{
    public GameObject[] objAnchor = [];

    public GameObject[] commonObjs = [];

    /// <summary>Shows background <paramref name="_no"/> (wrapping around the alternatives), then the set itself.</summary>
    public void Show(int _no)
    {
        if (objAnchor.Length > 0)
        {
            var shown = _no % objAnchor.Length;
            for (var i = 0; i < objAnchor.Length; i++)
            {
                objAnchor[i].SetActive(i == shown);
            }
        }

        GameObject.SetActive(true);
    }
}
