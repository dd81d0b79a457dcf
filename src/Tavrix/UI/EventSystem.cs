using System.Numerics;

namespace Tavrix.UI;

/// <summary>
/// Sends the primary pointer's down, up, click, drag and the wheel to what is under the pointer,
/// in the platform-events step of each frame with pointer input. The top-most UI target wins: canvases by sort
/// order, and within a canvas later siblings and children over earlier ones. A target is an
/// enabled <see cref="Graphic"/> with <see cref="Graphic.RaycastTarget"/> on, inside the clip of
/// any scroll view above it and under no canvas group that is not interactable or does not
/// block ray casts. The event goes to the nearest object, from the target up through its
/// ancestors, that has a running component handling it. When no UI is hit, a ray from the main
/// camera picks the nearest collider, and its object (or its nearest ancestor that handles the
/// event) gets it. Up goes to the object the press went down on; click only when down and up
/// found the same click handler and the pointer did not start a drag. Main thread.
/// </summary>
public static class EventSystem
{
    private static World W => World.Current;
    private static PointerEventData Data => W.Pointer;
    private static ref SceneObject? _uiHit => ref W.UIHit;
    private static ref SceneObject? _pressUp => ref W.PressUp;
    private static ref SceneObject? _pressClick => ref W.PressClick;
    private static ref SceneObject? _pressDrag => ref W.PressDrag;
    private static ref bool _clickEligible => ref W.ClickEligible;
    private static ref bool _dragging => ref W.Dragging;

    /// <summary>Pixels the held pointer must move from where it went down before a drag starts.</summary>
    public static float DragThreshold
    {
        get => W.DragThreshold;
        set => W.DragThreshold = value;
    }

    /// <summary>True when the pointer was over a UI target at the last pointer input (a move, a button, the wheel).</summary>
    public static bool IsPointerOverUI
    {
        get => W.IsPointerOverUI;
        private set => W.IsPointerOverUI = value;
    }

    /// <summary>The object of the top-most UI target under the pointer at the last pointer input, or null.</summary>
    public static SceneObject? HoveredUI => _uiHit;

    /// <summary>The top-most UI target's object at a screen point, or null; lays the canvases out first.</summary>
    public static SceneObject? RaycastUI(Vector2 screenPoint) => RaycastUI(W, screenPoint, Screen.Size);

    private static SceneObject? RaycastUI(World world, Vector2 screenPoint, Vector2 screen)
    {
        var roots = world.PointerRoots;
        Canvas.CollectRoots(world, roots, screen);
        world.UIHit = null;
        foreach (var canvas in roots)
            FindTopTarget(canvas.SceneObject, screenPoint, true, UITree.NoClip);
        return world.UIHit;
    }

    /// <summary>Delivers this frame's pointer input, on a screen of the given size in pixels.</summary>
    internal static void Process(World world, int screenWidth, int screenHeight)
    {
        var input = world.CurrentInput;
        var data = world.Pointer;
        var screen = new Vector2(screenWidth, screenHeight);
        var position = input.PointerPosition;
        data.Delta = position - world.LastPointerPosition;
        world.LastPointerPosition = position;
        bool wasHeld = world.PreviousInput.ButtonsHeld[0], held = input.ButtonsHeld[0];
        bool pressed = held && !wasHeld, released = !held && wasHeld;
        // A still pointer with no button or wheel has nothing to deliver: the canvases are laid out
        // for the screen, as every frame, but the UI trees are not walked, and the hover state stays
        // what the last pointer input found.
        if (data.Delta == Vector2.Zero && !pressed && !released && !held && input.Wheel == 0)
        {
            Canvas.CollectRoots(world, world.PointerRoots, screen);
            return;
        }
        var uiHit = RaycastUI(world, position, screen);
        world.IsPointerOverUI = uiHit != null;

        var target = uiHit;
        data.WorldPosition = Vector3.Zero;
        if (uiHit == null && (pressed || released))
            target = PickWorld(position);
        data.Position = position;
        data.Button = 0;
        data.ScrollDelta = 0;
        data.Target = target;
        data.IsOverUI = uiHit != null;

        if (pressed)
            Press(target, position);
        else if (held)
            Hold(position);
        if (released)
            Release(target);
        if (input.Wheel != 0 && uiHit != null)
            Scroll(uiHit, input.Wheel);
    }

    private static SceneObject? PickWorld(Vector2 position)
    {
        if (Camera.Main is not { } camera || !Physics.Raycast(camera.ScreenPointToRay(position), out var hit))
            return null;
        Data.WorldPosition = hit.Point;
        return hit.SceneObject;
    }

    private static void Press(SceneObject? target, Vector2 position)
    {
        Data.PressPosition = position;
        Data.IsDragging = false;
        _pressUp = FindHandler<IPointerUpHandler>(target);
        _pressClick = FindHandler<IPointerClickHandler>(target);
        _pressDrag = FindHandler<IDragHandler>(target);
        _clickEligible = true;
        _dragging = false;
        if (FindHandler<IPointerDownHandler>(target) is { } down)
            Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
    }

    private static void Hold(Vector2 position)
    {
        if (_pressDrag is not { IsAlive: true } drag)
            return;
        if (!_dragging && Vector2.Distance(position, Data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _clickEligible = false;
            Data.IsDragging = true;
            Send<IDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
        }
        else if (_dragging && Data.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(SceneObject? target)
    {
        if (_pressUp is { IsAlive: true } up)
            Send<IPointerUpHandler>(up, static (h, d) => h.OnPointerUp(d));
        var click = FindHandler<IPointerClickHandler>(target);
        if (_clickEligible && click != null && click == _pressClick)
            Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        if (_dragging && _pressDrag is { IsAlive: true } drag)
        {
            Data.IsDragging = false;
            Send<IDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        }
        ClearPress();
    }

    private static void Scroll(SceneObject uiHit, float wheel)
    {
        if (FindHandler<IScrollHandler>(uiHit) is not { } target)
            return;
        Data.ScrollDelta = wheel;
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
    }

    private static void ClearPress()
    {
        _pressUp = null;
        _pressClick = null;
        _pressDrag = null;
        _clickEligible = false;
        _dragging = false;
        Data.IsDragging = false;
    }

    private static void FindTopTarget(SceneObject obj, Vector2 point, bool raycasts, Rect clip)
    {
        if (!obj.ActiveSelf)
            return;
        obj.RectTransform?.SyncWithParent();
        float alpha = 1;
        UITree.ApplyGroup(obj, ref alpha, ref raycasts);
        if (raycasts && clip.Contains(point) && IsHitHere(obj, point))
            _uiHit = obj;
        UITree.TryClip(obj, ref clip);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            FindTopTarget(transform.GetChild(i).SceneObject, point, raycasts, clip);
    }

    private static bool IsHitHere(SceneObject obj, Vector2 point)
    {
        if (obj.RectTransform is not { } rect)
            return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true })
                return rect.WorldRect.Contains(point);
        }
        return false;
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var obj = start; obj != null; obj = obj.Transform.Parent?.SceneObject)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && UITree.IsLive(components[i]))
                    return obj;
            }
        }
        return null;
    }

    // Static lambdas capture nothing, so each is made once and a call allocates nothing.
    private static void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !UITree.IsLive(components[i]))
                continue;
            try { call(handler, Data); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
