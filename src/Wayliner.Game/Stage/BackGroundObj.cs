using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>
/// A background set: alternative backgrounds (one is shown), looks that stand in for them by name, and parts common
/// to all of them.
/// </summary>
public sealed class BackGroundObj : Behaviour
{
    public GameObject[] objAnchor = [];

    /// <summary>The names of <see cref="lookObjs"/>, in the same order (<see cref="StageLook"/> names).</summary>
    public string[] lookNames = [];

    public GameObject[] lookObjs = [];

    public GameObject[] commonObjs = [];

    /// <summary>
    /// Shows the look named <paramref name="_look"/> when the set has it, else background <paramref name="_no"/>
    /// (wrapping around the alternatives); then the set itself.
    /// </summary>
    public void Show(int _no, string _look = "")
    {
        var lookNo = _look.Length == 0 ? -1 : Array.IndexOf(lookNames, _look);
        for (var i = 0; i < lookObjs.Length; i++)
        {
            lookObjs[i].SetActive(i == lookNo);
        }

        if (objAnchor.Length > 0)
        {
            var shown = lookNo >= 0 ? -1 : _no % objAnchor.Length;
            for (var i = 0; i < objAnchor.Length; i++)
            {
                objAnchor[i].SetActive(i == shown);
            }
        }

        GameObject.SetActive(true);
    }
}
