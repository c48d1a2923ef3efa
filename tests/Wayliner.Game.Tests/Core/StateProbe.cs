using Wayliner.Engine.Timing;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

/// <summary>A state machine whose state methods record the frame they ran in.</summary>
internal sealed class StateProbe : StateBaseClass
{
    public List<(long Frame, string Call)> Calls { get; } = [];

    public int InitCount { get; private set; }

    public int ResumeCount { get; private set; }

    public int UpdateMethodCount { get; private set; }

    /// <summary>DELTA_TIME as seen in the last frame call.</summary>
    public float LastDelta { get; private set; }

    /// <summary>What GetState reported while BInit ran.</summary>
    public StateMethod? StateSeenByBInit { get; private set; }

    /// <summary>Run by CInitThatSetsD: a state it sets from inside an initialisation method.</summary>
    public bool NestedSetState { get; set; }

    public float StateTime => mStateTime;

    public float TotalTime => mTotalTime;

    public bool InitFlg => mStateInitFlg;

    public void A() => Record(nameof(A));

    public void AInit() => Record(nameof(AInit));

    public void B() => Record(nameof(B));

    public void BInit()
    {
        Record(nameof(BInit));
        StateSeenByBInit = mStateMethod;
    }

    public void C() => Record(nameof(C));

    public void CInitThatSetsD()
    {
        Record(nameof(CInitThatSetsD));
        SetState(DInit, D, 0f);
    }

    public void CInitThatWaitsForD()
    {
        Record(nameof(CInitThatWaitsForD));
        SetState(DInit, D, 0.125f);
    }

    public void D() => Record(nameof(D));

    public void DInit() => Record(nameof(DInit));

    public void Late() => Record(nameof(Late));

    /// <summary>Calls of one method, as frame numbers.</summary>
    public long[] FramesOf(string call) => [.. Calls.Where(c => c.Call == call).Select(c => c.Frame)];

    protected override void Init() => InitCount++;

    protected override void Resume() => ResumeCount++;

    protected override void UpdateMethod()
    {
        UpdateMethodCount++;
        LastDelta = DELTA_TIME;
    }

    private void Record(string call) => Calls.Add((Time.FrameCount, call));
}
