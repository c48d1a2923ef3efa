using System.Collections;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Timing;

/// <summary>
/// A running routine: an iterator stepped by the scene after the frame's updates. It may yield
/// <c>null</c> (one frame), a <see cref="WaitInstruction"/>, another <see cref="IEnumerator"/> (run to its end first)
/// or a <see cref="Routine"/> (waited for). It ends when its iterator ends, when it is stopped,
/// or when its owner is disabled or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Func<Clock, bool>? wakeCheck;
    private long yieldedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended for any reason.</summary>
    public bool IsDone { get; private set; }

    internal Action? InvokeAction { get; init; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        wakeCheck = null;
    }

    internal static Routine Finished(Behaviour owner)
    {
        var routine = new Routine(owner, Enumerable.Empty<object>().GetEnumerator());
        routine.Stop();
        return routine;
    }

    /// <summary>Steps the routine if its wait is over. Returns false once it has ended.</summary>
    internal bool Advance(Clock clock, bool firstStep)
    {
        if (IsDone)
        {
            return false;
        }

        if (!firstStep)
        {
            // Nothing resumes in the frame it yielded in.
            if (clock.FrameCount <= yieldedFrame || (wakeCheck is not null && !wakeCheck(clock)))
            {
                return true;
            }
        }

        wakeCheck = null;
        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Core.Log.Error($"Routine of {Owner} failed: {e}");
                Stop();
                return false;
            }

            if (IsDone)
            {
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Wait(clock, null);
                    return true;
                case WaitInstruction instruction:
                    Wait(clock, instruction.Begin(clock));
                    return true;
                case Routine other:
                    Wait(clock, _ => other.IsDone);
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    Wait(clock, null);
                    return true;
            }
        }

        IsDone = true;
        return false;
    }

    private void Wait(Clock clock, Func<Clock, bool>? check)
    {
        yieldedFrame = clock.FrameCount;
        wakeCheck = check;
    }
}
