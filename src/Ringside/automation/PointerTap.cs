using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Automation;

/// <summary>
/// How scripts press controls. <see cref="Tap"/> is the player's finger: it lands at the control's centre and
/// goes through the pointer's own hit test, so whatever covers the control (a dialog, the screen transition)
/// catches it instead, and the line fails naming the cover. <see cref="Press"/> presses a control by name
/// whatever lies over it, for tests that mean to reach past the screen.
/// </summary>
public static class PointerTap
{
    /// <summary>Presses the control as a click at its centre would; throws with the reason when a player could not.</summary>
    public static void Tap(GameEngine engine, string name)
    {
        var (go, selectable) = Pressable(engine, name);
        // Scripts run between frames: lay the screen out as it stands now, as the player would see it drawn.
        engine.Ui.Refresh();
        var rect = go.GetComponent<UiRect>()?.Rect
            ?? throw new ScriptException($"'{name}' has no place on the screen to tap");
        var centre = rect.Center;
        if (!engine.Ui.ScreenRect.Contains(centre)) throw new ScriptException($"'{name}' is off the screen");
        var hit = engine.Ui.HitTest(centre, out var topmost);
        if (hit != selectable)
        {
            var cover = hit?.GameObject ?? topmost;
            throw new ScriptException(cover is null
                ? $"'{name}' does not catch the pointer"
                : $"{name} is covered by {CoverName(go, cover)}");
        }
        PressNow(engine, name, selectable);
    }

    /// <summary>Presses a visible, interactable control by name, whatever covers it.</summary>
    public static void Press(GameEngine engine, string name)
    {
        var (_, selectable) = Pressable(engine, name);
        PressNow(engine, name, selectable);
    }

    private static (GameObject Go, Selectable Selectable) Pressable(GameEngine engine, string name)
    {
        var go = Controls.Find(engine, name) ?? throw new ScriptException($"there is no control '{name}'");
        if (!Controls.IsVisible(go)) throw new ScriptException($"'{name}' is hidden");
        var selectable = go.GetComponent<Selectable>() ?? throw new ScriptException($"'{name}' is not a control that can be pressed");
        if (selectable is not (Button or TouchButton)) throw new ScriptException($"'{name}' cannot be tapped; use slide");
        if (!selectable.IsInteractableInHierarchy) throw new ScriptException($"'{name}' is not interactable");
        return (go, selectable);
    }

    private static void PressNow(GameEngine engine, string name, Selectable selectable)
    {
        switch (selectable)
        {
            case Button b:
                if (!b.Click()) throw new ScriptException($"'{name}' is not interactable");
                break;
            case TouchButton t:
                engine.Input.Tap(t.InputName);
                break;
        }
    }

    /// <summary>
    /// What covers the control, as a reader would name it: the cover's branch of the tree just below the part it
    /// shares with the control (a dialog of the same screen), or its whole tree (the screen transition).
    /// </summary>
    private static string CoverName(GameObject target, GameObject cover)
    {
        var shared = new HashSet<Transform>();
        for (var t = target.Transform; t != null; t = t.Parent) shared.Add(t);
        var branch = cover.Transform;
        while (branch.Parent != null && !shared.Contains(branch.Parent)) branch = branch.Parent;
        return branch.GameObject.Name;
    }
}
