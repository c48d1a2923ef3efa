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
    private readonly List<Key> held = [];
    private Vector2? hover;
    private bool secondary;
    private InputFrame? still;

    public void Press(Vector2 position, int id = 0) => events.Enqueue(new Event(EventKind.Press, id, position, null));

    public void Move(Vector2 position, int id = 0) => events.Enqueue(new Event(EventKind.Move, id, position, null));

    public void Release(int id = 0) => events.Enqueue(new Event(EventKind.Release, id, default, null));

    /// <summary>Moves the mouse without pressing.</summary>
    public void Hover(Vector2 position) => events.Enqueue(new Event(EventKind.Hover, -1, position, null));

    public void PressBack() => events.Enqueue(new Event(EventKind.Back, -1, default, null));

    public void Type(string text) => events.Enqueue(new Event(EventKind.Type, -1, default, text));

    /// <summary>Presses and releases <paramref name="key"/> in one frame, with <paramref name="modifiers"/> held.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        events.Enqueue(new Event(EventKind.Key, -1, default, null) { Key = new KeyPress(key, modifiers) });

    /// <summary>Holds <paramref name="key"/> down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => events.Enqueue(new Event(EventKind.HoldKey, -1, default, null) { Key = new KeyPress(key, KeyModifiers.None) });

    public void ReleaseKey(Key key) => events.Enqueue(new Event(EventKind.ReleaseKey, -1, default, null) { Key = new KeyPress(key, KeyModifiers.None) });

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive: away from the user) where the mouse is.</summary>
    public void Scroll(float notches) => events.Enqueue(new Event(EventKind.Wheel, -1, new Vector2(notches, 0f), null));

    /// <summary>Holds or lets go of the mouse's second button at <paramref name="position"/>.</summary>
    public void Secondary(bool down, Vector2 position) =>
        events.Enqueue(new Event(down ? EventKind.SecondaryPress : EventKind.SecondaryRelease, -1, position, null));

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
        var keys = new List<KeyPress>();
        var wheel = 0f;
        var secondaryChanged = false;
        while (events.TryPeek(out var e))
        {
            if (e.Id >= 0 && touched.Contains(e.Id))
            {
                break;
            }

            if ((e.Kind == EventKind.Back && back) || (e.Kind is EventKind.SecondaryPress or EventKind.SecondaryRelease && secondaryChanged))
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
                case EventKind.Key:
                    keys.Add(e.Key);
                    break;
                case EventKind.HoldKey:
                    held.Add(e.Key.Key);
                    break;
                case EventKind.ReleaseKey:
                    held.Remove(e.Key.Key);
                    break;
                case EventKind.Wheel:
                    wheel += e.Position.X;
                    break;
                case EventKind.SecondaryPress:
                case EventKind.SecondaryRelease:
                    secondary = e.Kind == EventKind.SecondaryPress;
                    hover = e.Position;
                    secondaryChanged = true;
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

        var frame = new InputFrame(pointers, hover, back, typed.Length == 0 ? string.Empty : typed.ToString())
        {
            KeysPressed = keys.Count == 0 ? [] : keys,
            KeysHeld = held.Count == 0 ? [] : [.. held],
            Wheel = wheel,
            SecondaryDown = secondary,
        };
        still = back || typed.Length > 0 || keys.Count > 0 || wheel != 0f ? null : frame;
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
        Key,
        HoldKey,
        ReleaseKey,
        Wheel,
        SecondaryPress,
        SecondaryRelease,
    }

    private readonly record struct Event(EventKind Kind, int Id, Vector2 Position, string? Text)
    {
        public KeyPress Key { get; init; }
    }
}
