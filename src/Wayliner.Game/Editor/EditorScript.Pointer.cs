/*
 * Turns the mouse into selecting, moving, panning and placing. HandlePointer pans first, then
 * passes the main button to Press, Hold and Release. Press decides what was caught and stores it
 * in the drag fields, Hold previews a moved item or pans, and Release writes the result to the
 * draft. Distances on the road are measured flat, without height, and those on the interface in
 * design pixels.
 */
using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Rendering;

namespace Wayliner.Game.Editor;

public sealed partial class EditorScript
{
    /// <summary>How near the pointer must come to a thing on the road to pick it, units.</summary>
    public const float PICK_RADIUS = 0.9f;

    /// <summary>How near to a waypoint handle, units.</summary>
    public const float HANDLE_RADIUS = 0.6f;

    /// <summary>The pointer moves this far (design pixels) before a press becomes a drag.</summary>
    private const float DRAG_START = 8f;

    /// <summary>
    /// What the current press caught. None makes Hold and Release do nothing, as after a press on
    /// an ordinary button.
    /// </summary>
    private Drag drag = Drag.None;
    private Vector2 pressScreen;
    private Vector2 lastScreen;
    /// <summary>
    /// From the pressed ground point to the thing's own position, so it does not jump to the
    /// pointer: a thing at x = 2 pressed at x = 1.7 keeps an offset of 0.3.
    /// </summary>
    private Vector3 grabOffset;
    /// <summary>
    /// Turns true once the pointer passes DRAG_START and stays so until the next press, even if the
    /// pointer comes back. Release uses it to tell a tap from a drag.
    /// </summary>
    private bool dragged;
    private EditorItem dragItem;
    private int dragWaypoint = -1;
    private PaletteEntry? dragEntry;
    /// <summary>
    /// Null while the second button is up, so the first frame of a drag just records the pointer
    /// and does not pan.
    /// </summary>
    private Vector2? secondaryLast;

    private void HandlePointer()
    {
        var input = Input.Current;
        var screen = input.MousePosition;

        HandlePanInputs(input, screen);
        if (Panel.Help.ActiveSelf || Panel.StageList.IsOpen)
        {
            // Drops a drag under way, so the later release does not change the draft.
            drag = Drag.None;
            return;
        }

        if (input.MouseButtonDown)
        {
            Press(screen);
        }
        else if (input.MouseButton && drag != Drag.None)
        {
            Hold(screen);
        }
        else if (input.MouseButtonUp && drag != Drag.None)
        {
            Release(screen);
        }
    }

    private void HandlePanInputs(InputSystem _input, Vector2 _screen)
    {
        if (_input.Wheel != 0f)
        {
            PanBy(_input.Wheel * 1.5f);
        }

        // The second button drags the road: the point under the pointer stays under it.
        if (_input.SecondaryButton)
        {
            if (secondaryLast is { } last && Ground(last) is { } from && Ground(_screen) is { } to)
            {
                // Moving from ground z = 10 to z = 8 pans by 2. The last point is kept in screen
                // space and projected anew, because the camera has moved since.
                PanBy(from.Z - to.Z);
            }

            secondaryLast = _screen;
        }
        else
        {
            secondaryLast = null;
        }

        // 12 units a second whatever the frame rate, for example 0.2 units in a frame of 1/60
        // second.
        var step = 12f * Engine.Timing.Time.UnscaledDeltaTime;
        if (_input.GetKey(Key.PageUp) || (Draft.Selected is null && _input.GetKey(Key.Up)))
        {
            PanBy(step);
        }

        if (_input.GetKey(Key.PageDown) || (Draft.Selected is null && _input.GetKey(Key.Down)))
        {
            PanBy(-step);
        }
    }

    private void Press(Vector2 _screen)
    {
        pressScreen = _screen;
        lastScreen = _screen;
        dragged = false;
        drag = Drag.None;
        var ui = ToUi(_screen);
        // A press can keep the focus or end it, but not start it; that is left to the name
        // button's click.
        nameFocused = nameFocused && Panel.Name.Button.HitTest(UiWorld(_screen));
        if (ui.Y >= EditorPanel.VIEW_TOP || ui.Y <= EditorPanel.VIEW_BOTTOM)
        {
            for (var i = 0; i < shown.Count; i++)
            {
                if (Panel.Slots[i].Button.GameObject.ActiveSelf && Panel.Slots[i].Button.HitTest(UiWorld(_screen)))
                {
                    drag = Drag.Palette;
                    dragEntry = shown[i];
                    return;
                }
            }

            // Other buttons answer through their own UiButton. The drag stays None, so this press
            // does nothing more here.
            viewDirty = true;
            return;
        }

        if (Ground(_screen) is not { } ground)
        {
            return;
        }

        // Handles are tried before things, so a waypoint lying over another item can still be
        // grabbed. Exists guards against a selection whose item is gone.
        if (Draft.Selected is { } selected && Draft.Exists(selected))
        {
            var waypoints = Draft.WaypointsOf(selected);
            for (var i = 0; i < waypoints.Count; i++)
            {
                if (Flat(waypoints[i] - ground) <= HANDLE_RADIUS)
                {
                    drag = Drag.Waypoint;
                    dragItem = selected;
                    dragWaypoint = i;
                    grabOffset = new Vector3(waypoints[i].X, 0f, waypoints[i].Z) - ground;
                    return;
                }
            }
        }

        if (Pick(ground) is { } item)
        {
            Draft.Selected = item;
            drag = Drag.Item;
            dragItem = item;
            var at = Draft.PositionOf(item);
            grabOffset = new Vector3(at.X, 0f, at.Z) - ground;
        }
        else
        {
            // A press on empty road clears the selection and starts dragging the view.
            Draft.Selected = null;
            drag = Drag.Pan;
        }

        viewDirty = true;
    }

    private void Hold(Vector2 _screen)
    {
        // Measured in design pixels, so the threshold does not depend on the window's size.
        // lastScreen is left at the press until then, so the first pan step makes up the distance.
        if (!dragged && Vector2.Distance(ToUi(_screen), ToUi(pressScreen)) < DRAG_START)
        {
            return;
        }

        dragged = true;
        var ground = Ground(_screen);
        switch (drag)
        {
            case Drag.Item when ground is { } g && View.Of(dragItem) is { } shown:
                var at = Draft.PositionOf(dragItem);
                // Moves just the preview object and keeps its height. The draft changes once, in
                // Release, rather than on each frame of the drag.
                shown.LocalPosition = new Vector3(g.X + grabOffset.X, at.Y, g.Z + grabOffset.Z);
                break;
            case Drag.Pan when Ground(lastScreen) is { } from && ground is { } to:
                PanBy(from.Z - to.Z);
                break;
        }

        lastScreen = _screen;
    }

    private void Release(Vector2 _screen)
    {
        var kind = drag;
        drag = Drag.None;
        var ground = Ground(_screen);
        var ui = ToUi(_screen);
        var inView = ui.Y < EditorPanel.VIEW_TOP && ui.Y > EditorPanel.VIEW_BOTTOM;
        switch (kind)
        {
            // A tap on an item selects it in Press and moves nothing here.
            case Drag.Item when dragged && ground is { } g:
                var at = Draft.PositionOf(dragItem);
                Draft.MoveTo(dragItem, new Vector3(g.X + grabOffset.X, at.Y, g.Z + grabOffset.Z));
                break;
            case Drag.Waypoint when ground is { } g:
                Draft.MoveWaypoint(dragItem, dragWaypoint, g + grabOffset);
                break;
            case Drag.Palette when dragEntry is { } entry:
                // Dropped on the road: placed there; a tap on the entry places it in the middle of the view.
                var place = inView ? ground : Ground(ScreenOfUi(new Vector2(0f, (EditorPanel.VIEW_TOP + EditorPanel.VIEW_BOTTOM) * 0.5f)));
                // A drag that ends over the interface places nothing, which gives a way to cancel
                // it.
                if ((inView || !dragged) && place is { } p)
                {
                    Draft.Place(entry, p);
                }

                break;
        }

        dragEntry = null;
        viewDirty = true;
    }

    /// <summary>The nearest thing to <paramref name="_ground"/> within reach (objects by their size), or null.</summary>
    private EditorItem? Pick(Vector3 _ground)
    {
        EditorItem? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in Draft.Items)
        {
            var reach = PICK_RADIUS;
            if (item.Kind == EditorItemKind.Object)
            {
                var obj = Draft.Layout.Objects[item.Index];
                var size = obj.ObjSize(0);
                // Half the longer flat side, held between 0.9 and 3: a 4 by 1 object is reached
                // from 2 units, a 10 unit one from 3, a small one from 0.9.
                reach = MathF.Max(PICK_RADIUS, MathF.Min(3f, MathF.Max(size.X, size.Z) * 0.5f));
            }

            var distance = Flat(Draft.PositionOf(item) - _ground);

            // Leaders and characters stand on top of what they share a spot with.
            if (item.Kind != EditorItemKind.Object)
            {
                // This also widens their reach: one 1.1 away counts as 0.8 and passes the limit of
                // 0.9.
                distance -= 0.3f;
            }

            // On equal distances the earlier item in Draft.Items wins.
            if (distance <= reach && distance < bestDistance)
            {
                best = item;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static float Flat(Vector3 _v) => new Vector2(_v.X, _v.Z).Length();

    /// <summary>
    /// Adds the panel's place in the world, since the buttons are hit-tested in world positions and
    /// ToUi counts from the panel's centre.
    /// </summary>
    private Vector2 UiWorld(Vector2 _screen)
    {
        var ui = ToUi(_screen);
        var origin = Panel.Root.Position;
        return new Vector2(ui.X + origin.X, ui.Y + origin.Y);
    }

    /// <summary>The screen point of an interface point.</summary>
    public Vector2 ScreenOfUi(Vector2 _ui)
    {
        // Without a camera one interface unit is taken as one pixel, counted from the middle of
        // the screen.
        if (uiCamera is null)
        {
            return _ui + new Vector2(Screen.Width, Screen.Height) * 0.5f;
        }

        var origin = Panel.Root.Position;
        var s = uiCamera.WorldToScreenPoint(new Vector3(_ui.X + origin.X, _ui.Y + origin.Y, origin.Z));
        return new Vector2(s.X, s.Y);
    }

    private enum Drag
    {
        None,
        Item,
        Waypoint,
        Pan,
        Palette,
    }
}
