/*
 * Feeds scripted pointer, key and text events to a HeadlessHost and reads them back through the
 * static Input class, as game code would. Events are only queued when scripted; a step hands them
 * out, at most one per pointer, so a stroke spreads over several frames while different pointers
 * can change in the same one. What Input reports belongs to the latest step, so each test reads it
 * before stepping again.
 */
using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Tests.Controls;

public sealed class InputTests
{
    [Fact]
    public void A_scripted_stroke_reads_as_began_moved_stationary_ended_with_deltas()
    {
        using var host = new HeadlessHost();
        host.Input.Press(new Vector2(10, 20));
        host.Input.Move(new Vector2(15, 20));
        // The same position again, on purpose: a move that goes nowhere must read as Stationary
        // with no delta.
        host.Input.Move(new Vector2(15, 20));
        host.Input.Release();

        var phases = new List<(TouchPhase, Vector2, Vector2)>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            var t = Input.GetTouch(0);
            phases.Add((t.Phase, t.Position, t.DeltaPosition));
        }

        // The ended touch is still reported on the frame of its release and is gone only on this
        // next one.
        host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(10, 20), Vector2.Zero),
                (TouchPhase.Moved, new Vector2(15, 20), new Vector2(5, 0)),
                (TouchPhase.Stationary, new Vector2(15, 20), Vector2.Zero),
                (TouchPhase.Ended, new Vector2(15, 20), Vector2.Zero),
            ],
            phases);
    }

    [Fact]
    public void A_press_and_release_queued_together_are_seen_in_two_frames()
    {
        // If both events were handed out on one frame, the press would be over before game code
        // could see it.
        using var host = new HeadlessHost();
        host.Input.Press(new Vector2(1, 1));
        host.Input.Release();
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Two_pointers_are_reported_in_slot_order_and_the_back_key_and_typing_last_one_frame()
    {
        using var host = new HeadlessHost();
        // Finger 1 is pressed before finger 0, so the order 0, 1 below comes from the ids and not
        // from the order of events.
        host.Input.Press(new Vector2(5, 5), id: 1);
        host.Input.Press(new Vector2(9, 9), id: 0);
        host.Input.PressBack();
        host.Input.Type("ab");
        host.Step();
        Assert.Equal([0, 1], Enumerable.Range(0, Input.TouchCount).Select(i => Input.GetTouch(i).FingerId));
        Assert.True(Input.BackKeyDown);
        Assert.Equal("ab", Input.InputString);
        // Nothing is queued for this step: the key and the text are gone, while both fingers,
        // never released, stay down.
        host.Step();
        Assert.False(Input.BackKeyDown);
        Assert.Equal(string.Empty, Input.InputString);
        Assert.All(Enumerable.Range(0, Input.TouchCount), i => Assert.Equal(TouchPhase.Stationary, Input.GetTouch(i).Phase));
    }

    [Fact]
    public void Frames_without_events_repeat_the_held_pointers_and_a_later_event_is_seen_on_its_own_frame()
    {
        using var host = new HeadlessHost();
        host.Input.Press(new Vector2(3, 4), id: 2);
        host.Input.Type("x");
        host.Step();
        host.Step(3);
        // GetTouch takes a position in the list and not a finger id: finger 2 is the only one
        // down, so it is at index 0.
        Assert.Equal((1, TouchPhase.Stationary, new Vector2(3, 4)), (Input.TouchCount, Input.GetTouch(0).Phase, Input.GetTouch(0).Position));
        Assert.Equal(string.Empty, Input.InputString);

        host.Input.Move(new Vector2(6, 4), id: 2);
        host.Input.Press(new Vector2(1, 1), id: 0);
        host.Step();
        // Finger 0 now comes first and moves finger 2 to index 1. Its delta is 6 - 3 = 3 across,
        // measured from where it was held during the idle frames.
        Assert.Equal(
            [(0, TouchPhase.Began, Vector2.Zero), (2, TouchPhase.Moved, new Vector2(3, 0))],
            Enumerable.Range(0, Input.TouchCount).Select(i => (Input.GetTouch(i).FingerId, Input.GetTouch(i).Phase, Input.GetTouch(i).DeltaPosition)));
        Assert.True(Input.GetMouseButtonDown(0));

        host.Input.Release(id: 2);
        // The first step reports finger 2 as ended and the second drops it, leaving finger 0 held
        // and its button no longer newly pressed.
        host.Step();
        host.Step();
        Assert.Equal([(0, TouchPhase.Stationary)], Enumerable.Range(0, Input.TouchCount).Select(i => (Input.GetTouch(i).FingerId, Input.GetTouch(i).Phase)));
        Assert.False(Input.GetMouseButtonDown(0));
    }
}
