using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Text;

/// <summary>
/// Swaps a text mesh between its own (Japanese) text and size and an English text and size each time the object
/// is enabled, by the device's language. The defaults are read from the text mesh the first time it is used.
/// </summary>
/// <remarks><see cref="IS_ENGLISH_CHANGE"/> is kept for the scenes that set it; the switch does not read it.</remarks>
public sealed class TextMeshController : Behaviour
{
    public bool IS_ENGLISH_CHANGE;

    public string ENGLISH_TEXT = string.Empty;

    /// <summary>Character size of the English text; below 0 means the text mesh's own size.</summary>
    public float ENGLISH_SIZE = -1f;

    private TextMesh? textMesh;
    private string textDef = string.Empty;
    private float sizeDef = 1f;

    /// <summary>The text mesh on this object (null when there is none).</summary>
    public TextMesh? Instance
    {
        get
        {
            Prepare();
            return textMesh;
        }
    }

    public string Text
    {
        get => Instance?.Text ?? string.Empty;
        set
        {
            if (Instance is { } mesh)
            {
                mesh.Text = value;
            }
        }
    }

    protected override void OnEnable()
    {
        var mesh = Instance;
        if (mesh is null)
        {
            return;
        }

        var english = Define.IsEnglishLanguage();
        mesh.Text = english ? ENGLISH_TEXT : textDef;
        mesh.CharacterSize = english ? ENGLISH_SIZE : sizeDef;
    }

    private void Prepare()
    {
        if (textMesh is not null)
        {
            return;
        }

        textMesh = GetComponent<TextMesh>();
        if (textMesh is null)
        {
            return;
        }

        textDef = textMesh.Text;
        sizeDef = textMesh.CharacterSize;
        if (ENGLISH_SIZE < 0f)
        {
            ENGLISH_SIZE = sizeDef;
        }
    }
}
