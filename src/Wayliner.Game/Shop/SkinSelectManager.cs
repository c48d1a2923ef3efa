using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using Wayliner.Game.TouchInput;
using Type = Wayliner.Game.Progress.SkinListManager.Type;

namespace Wayliner.Game.Shop;

/// <summary>
/// The shop's preview: a large figure wearing the chosen skin that turns by itself after a short rest and can be
/// turned by dragging across it.
/// </summary>
public sealed class SkinSelectManager : Behaviour
{
    /// <summary>The two roots turned together (the figure, and its outline or stand).</summary>
    public Transform? rootUniformOperation;

    public Transform? rootUniformOutlineOperation;

    /// <summary>The preview figure.</summary>
    public CharacterScript? charaObj;

    /// <summary>Where a touch starts a drag (its picture's bounds, in interface units).</summary>
    public GameObject? hitCheckArea;

    public int selectSkinNo;
    public Type selectSkinType = Type.SPECIAL;

    /// <summary>Degrees per second of the automatic turn.</summary>
    public float ROT_SPEED = 0.5f;

    /// <summary>Seconds before the automatic turn starts.</summary>
    public float rotIntervalTime;

    public bool isTouch;
    public bool isAutoRot;

    /// <summary>Other sample objects, hidden whenever a skin is shown.</summary>
    public List<GameObject> sampleObjects = [];

    /// <summary>Part numbers the preview shows (head, face, body, legs, feet) over the base figure.</summary>
    private readonly int[] previewParts = [-1, -1, -1, -1, -1];

    /// <summary>
    /// Shows <paramref name="_type"/> skin <paramref name="_no"/>: a whole character replaces the figure (and its
    /// parts); a part is put on the base figure over the parts shown so far.
    /// </summary>
    public void SetSkin(Type _type, int _no)
    {
        foreach (var sample in sampleObjects)
        {
            sample.SetActive(false);
        }

        charaObj?.GameObject.SetActive(true);
        rotIntervalTime = 1f;
        selectSkinType = _type;
        selectSkinNo = _no;
        var turn = Rotation.Euler(0f, 180f, 0f);
        if (rootUniformOperation is not null)
        {
            rootUniformOperation.Rotation = turn;
        }

        if (rootUniformOutlineOperation is not null)
        {
            rootUniformOutlineOperation.Rotation = turn;
        }

        var list = SkinListManager.Instance;
        if (list is not null && charaObj is not null)
        {
            if (_type == Type.SPECIAL)
            {
                Array.Fill(previewParts, -1);
                ShowOn(list, charaObj, _no, previewParts);
            }
            else
            {
                previewParts[(int)_type] = _no;
                ShowOn(list, charaObj, SkinWardrobe.BASE_CHARA_NO, previewParts);
            }
        }

        isAutoRot = true;
    }

    /// <summary>Starts the preview from what the player wears.</summary>
    public void ShowWorn()
    {
        var list = SkinListManager.Instance;
        if (list is null)
        {
            return;
        }

        var (chara, parts) = SkinWardrobe.WornLook(list);
        SetSkin(Type.SPECIAL, chara);
        if (parts.Any(p => p >= 0) || chara == SkinWardrobe.BASE_CHARA_NO)
        {
            for (var t = 0; t < 5; t++)
            {
                previewParts[t] = parts[t];
            }

            if (charaObj is not null)
            {
                ShowOn(list, charaObj, chara, previewParts);
            }
        }

        selectSkinNo = GameSaveData.GetSelectSkinNo((int)Type.SPECIAL);
    }

    public void SetSelectSkinNo(int _no) => selectSkinNo = _no;

    public int GetSelectSkinNo() => selectSkinNo;

    public void SetSelectSkinType(Type _type) => selectSkinType = _type;

    public Type GetSelectSkinType() => selectSkinType;

    /// <summary>The part numbers the preview shows now.</summary>
    public IReadOnlyList<int> PreviewParts => previewParts;

    /// <summary>Shows character model <paramref name="_chara"/> on <paramref name="_body"/> wearing <paramref name="_parts"/>, on the body's layer.</summary>
    public static void ShowOn(SkinListManager _list, CharacterScript _body, int _chara, IReadOnlyList<int> _parts)
    {
        _body.ChangeSelectSkin(_chara);
        if (_body.CharaObj is not { } model)
        {
            return;
        }

        SkinWardrobe.SetLayer(model.Transform, _body.GameObject.Layer);
        if (model.GetComponent<CharacterAvater>() is { } avatar)
        {
            SkinWardrobe.WearAll(_list, avatar, _parts);
        }
    }

    protected override void Update()
    {
        var touch = TouchManager.Instance;
        if (touch is not null && touch.TouchFlg(0) && !touch.CheckTouchUp(0))
        {
            if (touch.CheckTouchDown(0) && HitsArea(touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0)))
            {
                isTouch = true;
                isAutoRot = false;
            }

            if (isTouch)
            {
                var angle = -touch.GetDeltaPos(0).X;
                Turn(angle);
            }
        }
        else
        {
            if (isTouch)
            {
                // Rest a moment after a drag, then turn on by itself.
                isAutoRot = true;
                rotIntervalTime = 1f;
            }

            isTouch = false;
        }

        if (isAutoRot)
        {
            if (rotIntervalTime >= 0f)
            {
                rotIntervalTime -= Time.DeltaTime;
            }
            else
            {
                Turn(ROT_SPEED * Time.DeltaTime);
            }
        }
    }

    private void Turn(float _degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _degrees * Mathf.Deg2Rad);
        if (rootUniformOperation is not null)
        {
            rootUniformOperation.Rotation = Quaternion.Normalize(q * rootUniformOperation.Rotation);
        }

        if (rootUniformOutlineOperation is not null && !ReferenceEquals(rootUniformOutlineOperation, rootUniformOperation))
        {
            rootUniformOutlineOperation.Rotation = Quaternion.Normalize(q * rootUniformOutlineOperation.Rotation);
        }
    }

    private bool HitsArea(Vector3 _point) =>
        hitCheckArea is { ActiveInHierarchy: true } && hitCheckArea.GetComponent<Engine.Ui.Graphic2D>() is { } g
        && g.Bounds.Contains(new Vector2(_point.X, _point.Y));
}
