using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Stage;

/// <summary>
/// Chooses the stage for the stored level (or its bonus stage), loads it through the stage data, sets the sky, and
/// forwards the frame calls; it answers questions about the road and the stage objects.
/// </summary>
public sealed class StageManager : SingletonCustom<StageManager>
{
    /// <summary>Fog colour of every stage start.</summary>
    private static readonly Color StageFog = Color.FromBytes(90, 255, 255);

    private int stageLevel;
    private bool isBonusStage;

    public StageData? stageData { get; set; }

    /// <summary>Where the dance formation is built.</summary>
    public Transform? dancePosAnchor { get; set; }

    /// <summary>Sky colours (top, bottom) of the blue sky; the first is used on every stage.</summary>
    public (Color Top, Color Bottom)[] blueSkyboxMaterials { get; set; } = [(new Color(0.36f, 0.66f, 0.98f), new Color(0.78f, 0.93f, 1f))];

    public StageData? Stage => stageData;

    public Transform? DancePosAnchor => dancePosAnchor;

    public int StageLevel => stageLevel;

    public bool IsBonusStage => isBonusStage;

    /// <summary>Why the stage could not be loaded, or null.</summary>
    public string? LoadError => stageData?.LoadError;

    /// <summary>Called once when the main game screen is enabled, after the flow state and before the crowd.</summary>
    public void Init()
    {
        // A trial stage stands in for level 0: its layout comes from the trial, the level only names the random streams.
        var level = StageTrial.IsActive ? 0 : DebugSettings.TakeStageOverride() ?? GameSaveData.GetHighLevel();
        Log.Info("stageLevel = " + level);
        GameRandom.BeginStage(StageData.StagePathFor(Math.Abs(level), level < 0));
        isBonusStage = level < 0;
        stageLevel = Math.Abs(level);

        if (blueSkyboxMaterials.Length > 0)
        {
            RenderSettings.SkyTopColor = blueSkyboxMaterials[0].Top;
            RenderSettings.SkyBottomColor = blueSkyboxMaterials[0].Bottom;
        }

        RenderSettings.FogColor = StageFog;
        stageData?.Init(stageLevel, isBonusStage);

        var targetCount = stageData?.stageObj?.Targets.Length ?? 0;
        if (targetCount > 20 && dancePosAnchor is not null)
        {
            dancePosAnchor.LocalPosition += new Vector3(0f, 0f, (targetCount - 20) * -0.25f);
        }
    }

    public void UpdateMethod() => stageData?.UpdateMethod(IStageCrowd.Current?.GetPlayer(0));

    public void UpdateMethodIgnore() => stageData?.UpdateMethodIgnore();

    public void LateUpdateMethod() => stageData?.LateUpdateMethod();

    /// <summary>Progress along the road: (z − the road's start z) ÷ the road length.</summary>
    public float CalcMoveProgress(Vector3 _pos)
    {
        if (stageData is null || stageData.sizeAnchor.Length == 0 || stageData.roadLengthTotal == 0f)
        {
            return 0f;
        }

        return (_pos.Z - stageData.sizeAnchor[0].Position.Z) / stageData.roadLengthTotal;
    }

    /// <summary>True when <paramref name="_pos"/> lies across the road, widened by <paramref name="_size"/> on both sides (inclusive).</summary>
    public bool CheckOnRoad(Vector3 _pos, float _size)
    {
        if (stageData is null || stageData.sizeAnchor.Length < 2)
        {
            return false;
        }

        return stageData.sizeAnchor[0].Position.X - _size <= _pos.X && _pos.X <= stageData.sizeAnchor[1].Position.X + _size;
    }

    public StageObj? GetStageObj(GameObject? _obj) => stageData?.GetStageObj(_obj);

    /// <summary>The first goal object of the layout, or null.</summary>
    public StageObj? GetGoalObj() => stageData?.stageObjList.FirstOrDefault(so => so.Type == StageObj.ObjType.GOAL);
}
