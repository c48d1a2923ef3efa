using System.Numerics;
using System.Text;

namespace Wayliner.Engine.Controls;

/// <summary>
/// Input from a script, for headless runs and tests. Calls queue events; each frame's sample applies them in order
/// and stops before an event that would change a pointer a second time in the same frame, so a press and a release
/// queued together are seen in two frames (began, then ended).
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Event> events = new();
    private readonly Dictionary<int, Vector2> down = [];
    private readonly HashSet<int> touched = [];
    private readonly StringBuilder typed = new();
    private Vector2? hover;
    private InputFrame? still;

    public void Press(Vector2 position, int id = 0) => events.Enqueue(new Event(EventKind.Press, id, position, null));

    public void Move(Vector2 position, int id = 0) => events.Enqueue(new Event(EventKind.Move, id, position, null));

    public void Release(int id = 0) => events.Enqueue(new Event(EventKind.Release, id, default, null));

    /// <summary>Moves the mouse without pressing.</summary>
    public void Hover(Vector2 position) => events.Enqueue(new Event(EventKind.Hover, -1, position, null));

    public void PressBack() => events.Enqueue(new Event(EventKind.Back, -1, default, null));

    public void Type(string text) => events.Enqueue(new Event(EventKind.Type, -1, default, text));

    /// <summary>True while queued events wait for later frames.</summary>
    public bool HasPendingEvents => events.Count > 0;

    public InputFrame Sample()
    {
        // A frame without events repeats the last one (nothing pressed, typed or released since), without building it anew.
        if (events.Count == 0 && still is not null)
        {
            return still;
        }

        touched.Clear();
        typed.Clear();
        var back = false;
        while (events.TryPeek(out var e))
        {
            if (e.Id >= 0 && touched.Contains(e.Id))
            {
                break;
            }

            if (e.Kind == EventKind.Back && back)
            {
                break;
            }

            events.Dequeue();
            switch (e.Kind)
            {
                case EventKind.Press:
                case EventKind.Move:
                    down[e.Id] = e.Position;
                    hover = e.Position;
                    touched.Add(e.Id);
                    break;
                case EventKind.Release:
                    down.Remove(e.Id);
                    touched.Add(e.Id);
                    break;
                case EventKind.Hover:
                    hover = e.Position;
                    break;
                case EventKind.Back:
                    back = true;
                    break;
                case EventKind.Type:
                    typed.Append(e.Text);
                    break;
            }
        }

        var pointers = new PointerSample[down.Count];
        var i = 0;
        foreach (var (id, position) in down)
        {
            pointers[i++] = new PointerSample(id, position);
        }

        Array.Sort(pointers, static (a, b) => a.Id.CompareTo(b.Id));

        var frame = new InputFrame(pointers, hover, back, typed.Length == 0 ? string.Empty : typed.ToString());
        still = back || typed.Length > 0 ? null : frame;
        return frame;
    }

    private enum EventKind
    {
        Press,
        Move,
        Release,
        Hover,
        Back,
        Type,
    }

    private readonly record struct Event(EventKind Kind, int Id, Vector2 Position, string? Text);
}
