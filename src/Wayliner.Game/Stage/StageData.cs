using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Stage;

/// <summary>
/// The fixed road and background of the main game screen, and the loaded stage layout: it loads the layout for a
/// level, initialises its objects and rescue targets, gives every target a distinct skin, shows the area's background,
/// forwards the frame calls to the stage objects and answers questions about the layout.
/// </summary>
public sealed class StageData : Behaviour
{
    /// <summary>Tries at drawing a distinct skin before a repeat is accepted (a layout with more targets than skins).</summary>
    private const int SKIN_DRAW_LIMIT = 200;

    /// <summary>Two points that mark the road: its left start corner and its right far corner.</summary>
    public Transform[] sizeAnchor = [];

    /// <summary>Length of the whole road along z.</summary>
    public float roadLengthTotal = 60f;

    /// <summary>The background root, which follows the crowd along z.</summary>
    public Transform? backGround;

    /// <summary>Background sets: 0 serves the water areas, 1 the city areas.</summary>
    public BackGroundObj[] backGroundObj = [];

    /// <summary>Points that divide the far end of a bonus stage into zones along z.</summary>
    public Transform[] bonusPointAnchor = [];

    public StageScript? stageObj;

    public List<StageObj> stageObjList = [];

    public int[] skinNoList = [];

    /// <summary>Why the layout could not be loaded (file and field), or null when it loaded.</summary>
    public string? LoadError { get; private set; }

    /// <summary>The resource path of the loaded layout.</summary>
    public string? StagePath { get; private set; }

    public Transform[] BonusPointAnchor => bonusPointAnchor;

    /// <summary>Loads and prepares the layout of <paramref name="_level"/> (a bonus layout when <paramref name="_isBonus"/>).</summary>
    public void Init(int _level, bool _isBonus)
    {
        const int themeNo = 0;
        var areaNo = _level / GameDataParams.AREA_STAGE_NUM % GameDataParams.AREA_NUM;
        var stageNo = _level % GameDataParams.AREA_STAGE_NUM;
        Log.Info("themeNo = " + themeNo + " : areaNo = " + areaNo + " : stageNo = " + stageNo);
        StagePath = StagePathFor(_level, _isBonus);
        Log.Info("stagePath = " + StagePath);

        var loaded = StageTrial.Stage is { } trial ? new StageLoadResult(trial, null) : StageLayouts.Load(StagePath);
        LoadError = loaded.Error;
        var template = loaded.Template;
        if (template is null)
        {
            Log.Error($"Stage not loaded: {LoadError}");
            template = StageLayouts.Fallback;
        }

        var instance = template.Instantiate(Transform.Parent);
        instance.Transform.Position = Transform.Position;
        instance.Transform.Rotation = Quaternion.Identity;
        stageObj = instance.GetComponent<StageScript>();
        if (stageObj is null)
        {
            LoadError ??= $"{StagePath}: the layout has no stage description";
            Log.Error(LoadError);
            return;
        }

        if (stageObj.bonusAnchors.Length > 0)
        {
            bonusPointAnchor = stageObj.bonusAnchors;
        }

        stageObjList.Clear();
        foreach (var so in stageObj.stageObjList)
        {
            stageObjList.Add(so);
            so.Init();
            if (so.Type == StageObj.ObjType.CHARA_GROUP)
            {
                stageObj.AddTarget(so.Targets);
            }
        }

        AssignSkins(stageObj.Targets);
        if (stageObj.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING))
        {
            foreach (var target in stageObj.Targets)
            {
                target.Chara?.SetAnim(CharacterAnim.Param.GoTreadingWater, 0f, true, 0);
            }
        }

        SettingBackGroud(stageObj.areaType, stageObj.look);
    }

    /// <summary>The resource path of a level's layout.</summary>
    public static string StagePathFor(int _level, bool _isBonus)
    {
        const int themeNo = 0;
        if (_isBonus)
        {
            return ResourceName.THEME + themeNo + ResourceName.BONUS + ResourceName.STAGE + (_level / GameDataParams.BONUS_STAGE_BORDER % GameDataParams.BONUS_STAGE_NUM);
        }

        var areaNo = _level / GameDataParams.AREA_STAGE_NUM % GameDataParams.AREA_NUM;
        return ResourceName.THEME + themeNo + ResourceName.AREA + areaNo + ResourceName.STAGE + (_level % GameDataParams.AREA_STAGE_NUM);
    }

    /// <summary>The background follows leader <paramref name="_player"/> along z; then every stage object's frame.</summary>
    public void UpdateMethod(IStageLeader? _player)
    {
        if (backGround is not null && _player is not null)
        {
            var p = backGround.Position;
            backGround.Position = new Vector3(p.X, p.Y, _player.Transform.Position.Z);
        }

        // The frame's time is read once for the whole stage (a stage may hold hundreds of objects).
        var dt = Time.DeltaTime;
        foreach (var so in stageObjList)
        {
            so.UpdateMethod(dt);
        }
    }

    public void UpdateMethodIgnore()
    {
        foreach (var so in stageObjList)
        {
            so.UpdateMethodIgnore();
        }
    }

    public void LateUpdateMethod()
    {
        foreach (var so in stageObjList)
        {
            so.LateUpdateMethod();
        }
    }

    /// <summary>
    /// Shows the background of an area: set 1 for the city and the bus, set 0 for the water areas, none for ducks; in
    /// that set, the look <paramref name="_look"/> when the set has it, else the area's own backdrop.
    /// </summary>
    public void SettingBackGroud(StageScript.Area_Type _areaType, string _look = "")
    {
        if (backGroundObj.Length == 0)
        {
            return;
        }

        foreach (var set in backGroundObj)
        {
            set.GameObject.SetActive(false);
        }

        var index = _areaType switch
        {
            StageScript.Area_Type.CITY or StageScript.Area_Type.BUS => 1,
            StageScript.Area_Type.BEACH or StageScript.Area_Type.SURFBOARD or StageScript.Area_Type.CANOEING or StageScript.Area_Type.SHIP => 0,
            _ => -1,
        };
        if (index >= 0 && index < backGroundObj.Length)
        {
            backGroundObj[index].Show((int)_areaType, _look);
        }
    }

    /// <summary>The first stage object whose own object is <paramref name="_obj"/> or that claims it as a part.</summary>
    public StageObj? GetStageObj(GameObject? _obj)
    {
        if (_obj is null)
        {
            return null;
        }

        foreach (var so in stageObjList)
        {
            if (so.GameObject == _obj || so.CheckObj(_obj))
            {
                return so;
            }
        }

        return null;
    }

    /// <summary>(road width, 0, road length).</summary>
    public Vector3 GetRoadSize() =>
        sizeAnchor.Length < 2 ? new Vector3(5f, 0f, roadLengthTotal) : new Vector3(sizeAnchor[1].Position.X - sizeAnchor[0].Position.X, 0f, roadLengthTotal);

    public StageObj? GetCharaGroup(Target _target)
    {
        foreach (var so in stageObjList)
        {
            if (Array.IndexOf(so.Targets, _target) >= 0)
            {
                return so;
            }
        }

        return null;
    }

    public int GetCharaGroupNo(Target _target)
    {
        var group = GetCharaGroup(_target);
        return group is null ? -1 : Array.IndexOf(group.Targets, _target);
    }

    public Vector3 GetCharaGroupCenterPos(Target _target)
    {
        var group = GetCharaGroup(_target);
        if (group is null || group.Targets.Length == 0)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        foreach (var t in group.Targets)
        {
            sum += t.Transform.Position;
        }

        return sum / group.Targets.Length;
    }

    /// <summary>The zone that leader 0 has reached on a bonus stage; 0 when it is not above the first point.</summary>
    public int CheckBonusNo()
    {
        var leader = IStageCrowd.Current?.GetPlayer(0);
        if (leader is null || bonusPointAnchor.Length == 0)
        {
            return 0;
        }

        var pos = leader.Transform.Position;
        if (pos.Y <= bonusPointAnchor[0].Position.Y)
        {
            return 0;
        }

        for (var i = 0; i < bonusPointAnchor.Length; i++)
        {
            if (pos.Z < bonusPointAnchor[i].Position.Z)
            {
                return i + 1;
            }
        }

        return 0;
    }

    private void AssignSkins(Target[] _targets)
    {
        skinNoList = Enumerable.Repeat(-1, _targets.Length).ToArray();
        var skinNum = CharaListManager.Instance?.GetSkinNum() ?? 1;
        var playerSkin = GameSaveData.GetSelectSkinNo(GameSaveData.SKIN_TYPE_SPECIAL);
        for (var i = 0; i < _targets.Length; i++)
        {
            var no = 0;
            for (var attempt = 0; attempt < SKIN_DRAW_LIMIT; attempt++)
            {
                no = CalcManager.RandomSource.Next(0, Math.Max(1, skinNum));
                if (no != playerSkin && Array.IndexOf(skinNoList, no) < 0)
                {
                    break;
                }
            }

            skinNoList[i] = no;
        }

        for (var i = 0; i < _targets.Length; i++)
        {
            _targets[i].Init(skinNoList[i]);
        }
    }
}
