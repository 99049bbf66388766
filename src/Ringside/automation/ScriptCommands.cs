/*
 * Carries out the commands of QA scripts against the running game. ScriptRunner looks up a line's
 * command word in the table and calls its start function, which checks the arguments and either
 * acts at once or sets up something to wait for. The function it returns is polled in that same
 * tick, then once a tick until it answers Ok or Fail. Whatever a command must remember between
 * polls (a deadline, a flag, a key) lives in that returned closure, so two lines with the same
 * command share nothing here. A ScriptException from either stage stops the script with its
 * message.
 */
using System.Globalization;
using System.Text;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.State;

namespace Ringside.Automation;

/// <summary>The table of script commands. Times are seconds of real time as the game sees it.</summary>
public static class ScriptCommands
{
    /// <summary>
    /// Keys must be lower case: ScriptLine.Parse lowers the command word and the lookup is
    /// case-sensitive. A usage text written out here is repeated in its handler's Need call, so
    /// change both together. The setting entry is here for the usage list, and to give a stray
    /// setting line a better reason than "unknown command".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ScriptCommand> Table = new Dictionary<string, ScriptCommand>
    {
        ["wait"] = new("wait S", Wait),
        ["load"] = new("load SCENE", Load),
        ["tap"] = new("tap NAME", Tap),
        ["press"] = new("press NAME", Press),
        ["key"] = new("key NAME [S]", KeyPress),
        ["pad"] = new("pad BUTTON [S]", PadPress),
        ["pad2"] = new("pad2 BUTTON [S]", SecondPadPress),
        ["slide"] = new("slide NAME VALUE", Slide),
        ["expect-scene"] = new("expect-scene NAME [TIMEOUT]", ExpectScene),
        ["expect-visible"] = new("expect-visible NAME [TIMEOUT]", (r, a) => ExpectVisibility(r, a, true)),
        ["expect-hidden"] = new("expect-hidden NAME [TIMEOUT]", (r, a) => ExpectVisibility(r, a, false)),
        ["expect-text"] = new("expect-text NAME TEXT [TIMEOUT]", ExpectText),
        ["expect-log"] = new("expect-log TEXT [TIMEOUT]", ExpectLog),
        ["expect-pref"] = new("expect-pref KEY VALUE", ExpectPref),
        ["set-pref"] = new("set-pref KEY int|float|string VALUE", SetPref),
        ["flush"] = new("flush", (r, _) => Once(() => r.Engine.Prefs.Flush())),
        ["print"] = new("print TEXT", (r, a) => Once(() => r.Output.WriteLine(string.Join(' ', a)))),
        ["dump"] = new("dump", (r, _) => Once(() => r.Output.Write(Dump(r.Engine)))),
        ["screenshot"] = new("screenshot FILE", Screenshot),
        ["quit"] = new("quit", (r, _) => Once(() => { r.Engine.App.Quit(); r.EndHere(); })),
        ["autopilot"] = new("autopilot P1 DIFFICULTY|off", Autopilot),
        ["fight-state"] = new("fight-state", (r, _) => Once(() => r.Output.WriteLine(FightAutomation.Describe(r.Engine)))),
        ["training"] = new("training", TrainingCommand.Print),
        ["expect-dummy"] = new(TrainingCommand.ExpectUsage, TrainingCommand.ExpectDummy),
        ["expect-readouts"] = new(TrainingCommand.ReadoutsUsage, TrainingCommand.ExpectReadouts),
        ["seed"] = new(SeedCommand.Usage, SeedCommand.Start),
        ["expect-event"] = new("expect-event NAME [TIMEOUT] | expect-event NAME PARAM VALUE [TIMEOUT]", AdCommands.ExpectEvent),
        ["ads"] = new("ads " + AdCommands.AdsUsage, AdCommands.Ads),
        ["app"] = new("app background|foreground", AdCommands.App),
        ["expect-timescale"] = new("expect-timescale VALUE [TIMEOUT]", AdCommands.ExpectTimeScale),
        ["expect-rewards"] = new("expect-rewards N", AdCommands.ExpectRewards),
        ["camera"] = new("camera", CameraCommands.Camera),
        ["time-scale"] = new("time-scale S", CameraCommands.TimeScale),
        ["audio"] = new("audio", AudioCommand.Run),
        ["special-move"] = new("special-move 1|2", SuperMoveCommand.Run),
        ["controls"] = new(ControlsCommand.Usage, ControlsCommand.Run),
        ["click-target"] = new(ClickTargetCommands.TargetUsage, ClickTargetCommands.Target),
        ["expect-clicks"] = new(ClickTargetCommands.ExpectUsage, ClickTargetCommands.Expect),
        ["consent"] = new(ServicesCommands.ConsentUsage, ServicesCommands.Consent),
        ["remote-config"] = new(ServicesCommands.RemoteConfigUsage, ServicesCommands.RemoteConfig),
        ["cross-promo"] = new(ServicesCommands.CrossPromoUsage, ServicesCommands.CrossPromotion),
        ["settle"] = new(ServicesCommands.SettleUsage, ServicesCommands.Settle),
        [ScriptSource.SettingCommand] = new("setting KEY=VALUE... (at the script's head: a setting the game starts with, before the command line's)", Setting),
    };

    /// <summary>
    /// Built from the table at each read, so a new entry shows up here without further work.
    /// </summary>
    public static string Usage => string.Join("\n", Table.Values.Select(c => "  " + c.Usage));

    /// <summary>
    /// For commands that are over as soon as they have acted.
    /// </summary>
    private static Func<StepResult> Once(Action action)
    {
        // Runs during the start, not in the returned check, so it happens exactly once. For quit
        // this means EndHere has already been called when the runner, after the Ok, looks at
        // whether to stop.
        action();
        return static () => StepResult.Ok;
    }

    /// <summary>
    /// Guards the indexing that follows it: call it before reading a required argument. It checks
    /// the lower bound only; optional arguments are left to ScriptDuration.Optional.
    /// </summary>
    private static void Need(string[] args, int min, string usage)
    {
        if (args.Length < min) throw new ScriptException("usage: " + usage);
    }

    /// <summary>
    /// A timeout left out is 0, which gives the condition a single check in the frame the command
    /// starts.
    /// </summary>
    private static float OptionalTimeout(string[] args, int index) => ScriptDuration.Optional(args, index, "TIMEOUT");

    /// <summary>Waits until <paramref name="holds"/>; the reason it did not is put into words only when the time is up.</summary>
    private static Func<StepResult> Until(ScriptRunner r, float timeout, Func<bool> holds, Func<string> whyNot)
    {
        // Fixed once, at the start: "expect-scene Menu 2" begun at real time 10 has until 12,
        // however many frames that takes.
        var deadline = r.Engine.Time.RealTime + timeout;
        return () =>
        {
            // Tested before the clock, so a condition that comes true on the very last frame still
            // passes, and a timeout of 0 still gets its one look.
            if (holds()) return StepResult.Ok;
            // The small margin absorbs rounding in the clock, so a time a hair short of the
            // deadline does not cost another frame.
            return r.Engine.Time.RealTime + 1e-6 >= deadline ? StepResult.Fail(whyNot()) : StepResult.Pending;
        };
    }

    // A script read from a file takes its setting lines as the game starts; one that reaches the runner came too late.
    private static Func<StepResult> Setting(ScriptRunner r, string[] a) =>
        throw new ScriptException("settings are taken as the game starts, from the head of a script file or of standard input");

    /// <summary>
    /// "wait 0" is done in the tick it starts, so the next command runs in the same frame.
    /// </summary>
    private static Func<StepResult> Wait(ScriptRunner r, string[] a)
    {
        Need(a, 1, "wait S");
        var end = r.Engine.Time.RealTime + ScriptDuration.Parse(a[0], "S");
        return () => r.Engine.Time.RealTime + 1e-6 >= end ? StepResult.Ok : StepResult.Pending;
    }

    private static Func<StepResult> Load(ScriptRunner r, string[] a)
    {
        Need(a, 1, "load SCENE");
        // Checked before loading, so a misspelt scene fails on this line rather than in a later
        // expectation.
        if (!r.Engine.Scenes.IsRegistered(a[0])) throw new ScriptException($"there is no scene '{a[0]}'");
        r.Engine.Scenes.LoadScene(a[0]);
        // The load lands at the end of this frame.
        return () => r.Engine.Scenes.HasPendingLoad ? StepResult.Pending : StepResult.Ok;
    }

    /// <summary>
    /// The press is made during the start, and PointerTap's exceptions become the line's failure.
    /// The next command may run in the same tick, before the game has had a frame to react, so an
    /// expectation of a slower result needs a timeout.
    /// </summary>
    private static Func<StepResult> Tap(ScriptRunner r, string[] a)
    {
        Need(a, 1, "tap NAME");
        PointerTap.Tap(r.Engine, a[0]);
        return static () => StepResult.Ok;
    }

    /// <summary>
    /// Skips the layout refresh and the hit test that tap makes, but a missing, hidden or
    /// non-interactable control is still refused, and so is a slider.
    /// </summary>
    private static Func<StepResult> Press(ScriptRunner r, string[] a)
    {
        Need(a, 1, "press NAME");
        PointerTap.Press(r.Engine, a[0]);
        return static () => StepResult.Ok;
    }

    /// <summary>
    /// Forces the key at the start and again at each later check until the hold is over. With
    /// frames of 0.05 s, "key Space 0.1" forces it at 0 and at 0.05, then finishes at 0.1.
    /// </summary>
    private static Func<StepResult> KeyPress(ScriptRunner r, string[] a)
    {
        Need(a, 1, "key NAME [S]");
        var key = KeyNamed(a[0]);
        var hold = ScriptDuration.Optional(a, 1, "S");
        var end = r.Engine.Time.RealTime + hold;
        r.Engine.Input.ForceKey(key, 1);
        // The first check comes in the same tick as the start. Without this flag a hold of 0 would
        // finish there, and the next command would run before any frame had seen the key.
        var first = true;
        return () =>
        {
            // The key goes down on the next frame and stays down until the time is up (one frame at least).
            if (first) { first = false; return StepResult.Pending; }
            if (r.Engine.Time.RealTime + 1e-6 >= end) return StepResult.Ok;
            r.Engine.Input.ForceKey(key, 1);
            return StepResult.Pending;
        };
    }

    private static Func<StepResult> PadPress(ScriptRunner r, string[] a) => PadPressOn(r, a, 0, "pad BUTTON [S]");

    /// <summary>A button of the second gamepad (player 2's), pressed as "pad" presses the first's.</summary>
    private static Func<StepResult> SecondPadPress(ScriptRunner r, string[] a) => PadPressOn(r, a, 1, "pad2 BUTTON [S]");

    /// <summary>
    /// Shared by both pad commands; the pad index counts from 0, so "pad2" passes 1. The timing is
    /// that of KeyPress.
    /// </summary>
    private static Func<StepResult> PadPressOn(ScriptRunner r, string[] a, int pad, string usage)
    {
        Need(a, 1, usage);
        var button = PadButtonNamed(a[0]);
        var hold = ScriptDuration.Optional(a, 1, "S");
        var end = r.Engine.Time.RealTime + hold;
        r.Engine.Input.ForcePadButton(pad, button, 1);
        var first = true;
        return () =>
        {
            // As with a key: down on the next frame, held until the time is up.
            if (first) { first = false; return StepResult.Pending; }
            if (r.Engine.Time.RealTime + 1e-6 >= end) return StepResult.Ok;
            r.Engine.Input.ForcePadButton(pad, button, 1);
            return StepResult.Pending;
        };
    }

    /// <summary>
    /// The key a script names: a bare digit is that digit's key on the top row (key 1 is Alpha1); anything else
    /// must be a key's own name, never the number behind it.
    /// </summary>
    public static Key KeyNamed(string name)
    {
        // Counts on Alpha0 to Alpha9 being consecutive in the enum: "7" gives Alpha0 + 7. It has
        // to come before the name test, which refuses anything starting with a digit.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.Alpha0 + (name[0] - '0');
        // Case is ignored, so "escape" works. None and Count are members of the enum and would
        // parse, but they are not keys.
        if (IsName(name) && Enum.TryParse<Key>(name, true, out var key) && key is not (Key.None or Key.Count)) return key;
        throw new ScriptException($"unknown key '{ScriptLine.Quote(name)}' (a letter, a digit, or a name such as Escape, Space, Left, F1, Alpha1)");
    }

    /// <summary>The gamepad button a script names, by its own name only.</summary>
    public static PadButton PadButtonNamed(string name)
    {
        if (IsName(name) && Enum.TryParse<PadButton>(name, true, out var button) && button is not (PadButton.None or PadButton.Count)) return button;
        // The slice drops the first and last names. GetNames sorts by value, so this hides None
        // and Count only while they stand at the two ends of the enum.
        throw new ScriptException($"unknown pad button '{ScriptLine.Quote(name)}' (one of {string.Join(", ", Enum.GetNames<PadButton>()[1..^1])})");
    }

    // Enum parsing also takes numbers ("3", "-1") and lists ("A, B"): a name is a letter then letters and digits.
    private static bool IsName(string text) =>
        text.Length > 0 && char.IsAsciiLetter(text[0]) && text.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// Sets the value directly, without the pointer, so a slider under a dialog can still be moved.
    /// </summary>
    private static Func<StepResult> Slide(ScriptRunner r, string[] a)
    {
        Need(a, 2, "slide NAME VALUE");
        var go = Controls.Find(r.Engine, a[0]) ?? throw new ScriptException($"there is no control '{a[0]}'");
        if (!Controls.IsVisible(go)) throw new ScriptException($"'{a[0]}' is hidden");
        var s = go.GetComponent<Slider>() ?? throw new ScriptException($"'{a[0]}' is not a slider");
        if (!s.IsInteractableInHierarchy) throw new ScriptException($"'{a[0]}' is not interactable");
        // The invariant culture makes "0.5" mean the same on every machine. "NaN" and "Infinity"
        // do parse as floats, hence the separate test for a finite value.
        if (!float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptException($"VALUE must be a number, not '{ScriptLine.Quote(a[1])}'");
        s.Value = v;
        return static () => StepResult.Ok;
    }

    /// <summary>
    /// The name must match exactly, case included.
    /// </summary>
    private static Func<StepResult> ExpectScene(ScriptRunner r, string[] a)
    {
        Need(a, 1, "expect-scene NAME [TIMEOUT]");
        var name = a[0];
        return Until(r, OptionalTimeout(a, 1), () => r.Engine.Scenes.ActiveScene.Name == name,
            () => $"the scene is '{r.Engine.Scenes.ActiveScene.Name}'");
    }

    /// <summary>
    /// The control is looked up anew at each check, so one that appears or goes away while the
    /// command waits is noticed.
    /// </summary>
    private static Func<StepResult> ExpectVisibility(ScriptRunner r, string[] a, bool visible)
    {
        Need(a, 1, visible ? "expect-visible NAME [TIMEOUT]" : "expect-hidden NAME [TIMEOUT]");
        var name = a[0];
        return Until(r, OptionalTimeout(a, 1), () =>
        {
            var go = Controls.Find(r.Engine, name);
            // A control that does not exist counts as hidden: expect-hidden passes for it, while
            // expect-visible keeps waiting.
            return (go != null && Controls.IsVisible(go)) == visible;
        }, () =>
        {
            // Reached only for expect-visible, since a missing control already satisfies
            // expect-hidden.
            if (Controls.Find(r.Engine, name) is null) return $"there is no '{name}'";
            return visible ? $"'{name}' is hidden" : $"'{name}' is visible";
        });
    }

    /// <summary>
    /// Compares the whole text, case included. A text with spaces needs quotes: in "expect-text
    /// Title GAME OVER" the text is GAME, and OVER is refused as a TIMEOUT.
    /// </summary>
    private static Func<StepResult> ExpectText(ScriptRunner r, string[] a)
    {
        Need(a, 2, "expect-text NAME TEXT [TIMEOUT]");
        var (name, text) = (a[0], a[1]);
        return Until(r, OptionalTimeout(a, 2), () =>
        {
            var go = Controls.Find(r.Engine, name);
            return go != null && Controls.LabelOf(go)?.Text == text;
        }, () =>
        {
            var go = Controls.Find(r.Engine, name);
            if (go is null) return $"there is no '{name}'";
            var label = Controls.LabelOf(go);
            if (label is null) return $"'{name}' has no text";
            return $"the text of '{name}' is \"{label.Text}\"";
        });
    }

    /// <summary>
    /// Looks for the text anywhere within a line. Lines logged earlier count too, so a pass does
    /// not show that the command just before caused the message.
    /// </summary>
    private static Func<StepResult> ExpectLog(ScriptRunner r, string[] a)
    {
        Need(a, 1, "expect-log TEXT [TIMEOUT]");
        var text = a[0];
        return Until(r, OptionalTimeout(a, 1), () => r.LogContains(text), () => $"no log line contains \"{text}\"");
    }

    /// <summary>
    /// Judged once, at the start, with no timeout. Only keys known to PrefKeys can be checked,
    /// whereas set-pref also takes others.
    /// </summary>
    private static Func<StepResult> ExpectPref(ScriptRunner r, string[] a)
    {
        Need(a, 2, "expect-pref KEY VALUE");
        var key = PrefKeys.Find(a[0]) ?? throw new ScriptException($"unknown preference key '{a[0]}'");
        if (!key.Matches(r.Engine.Prefs, a[1]))
            throw new ScriptException($"{a[0]} is {key.ReadText(r.Engine.Prefs)}");
        return static () => StepResult.Ok;
    }

    private static Func<StepResult> SetPref(ScriptRunner r, string[] a)
    {
        Need(a, 3, "set-pref KEY int|float|string VALUE");
        var (key, type, value) = (a[0], a[1].ToLowerInvariant(), a[2]);
        var known = PrefKeys.Find(key);
        // A known key dictates its type; an unknown one falls to the last arm and takes the type
        // as written, so the comparison below passes.
        var expected = known switch { IntKey => "int", FloatKey => "float", StringKey => "string", _ => type };
        if (expected != type) throw new ScriptException($"{key} is a key of type {expected}");
        var p = r.Engine.Prefs;
        // A value that does not parse fails its guard and falls to the default: "int 2.5" reports
        // that '2.5' is not a valid int. A type word outside these three ends there as well.
        switch (type)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): p.SetInt(key, i); break;
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f): p.SetFloat(key, f); break;
            case "string": p.SetString(key, value); break;
            default: throw new ScriptException($"'{value}' is not a valid {type}");
        }
        return static () => StepResult.Ok;
    }

    private static Func<StepResult> Screenshot(ScriptRunner r, string[] a)
    {
        Need(a, 1, "screenshot FILE");
        // Made absolute at the start, so the messages below name the full location.
        var path = Path.GetFullPath(a[0]);
        var taken = false;
        var written = false;
        void Take()
        {
            taken = true;
            written = r.Engine.Backend.Screenshot(path);
        }
        // The picture is taken from the rendering event, not from the script's tick; the check
        // below only waits for it. The event must therefore also fire in a run that draws nothing,
        // or the command would stay pending.
        r.Engine.FrameRendered += Take;
        return () =>
        {
            if (!taken) return StepResult.Pending;
            // Unhooked as soon as a picture was tried, or each later frame would write over the
            // file.
            r.Engine.FrameRendered -= Take;
            if (written) return StepResult.Ok;
            // A run that draws nothing has no picture to take; a window that could not write one fails.
            if (!r.Engine.Backend.DrawsFrames)
            {
                r.Engine.Log.Info($"No screenshot in a {r.Engine.Backend.Name} run: {path}");
                return StepResult.Ok;
            }
            return StepResult.Fail($"the screenshot could not be written to {ScriptLine.Quote(path)}");
        };
    }

    private static Func<StepResult> Autopilot(ScriptRunner r, string[] a)
    {
        Need(a, 2, "autopilot P1 DIFFICULTY|off");
        if (!a[0].Equals("P1", StringComparison.OrdinalIgnoreCase)) throw new ScriptException("only P1 can be put on autopilot");
        // Null stands for "off" and is passed on as such to SetAutopilot.
        int? level = null;
        if (!a[1].Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            if (!int.TryParse(a[1], out var d) || d < 0 || d > 5) throw new ScriptException("DIFFICULTY is 0 (very easy) to 5 (impossible), or off");
            level = d;
        }
        FightAutomation.SetAutopilot(r.Engine, level);
        return static () => StepResult.Ok;
    }

    /// <summary>The visible controls with their names, texts and states.</summary>
    public static string Dump(GameEngine engine)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"scene {engine.Scenes.ActiveScene.Name}");
        foreach (var root in engine.Scenes.AllRoots())
            DumpObject(root, sb);
        return sb.ToString();
    }

    /// <summary>
    /// Walks the tree depth first, a parent's line before its children's.
    /// </summary>
    private static void DumpObject(GameObject go, StringBuilder sb)
    {
        // A hidden object ends the walk here, so nothing beneath it is listed either.
        if (!Controls.IsVisible(go)) return;
        var sel = go.GetComponent<Selectable>();
        var label = go.GetComponent<Label>();
        var slider = go.GetComponent<Slider>();
        // Objects that are neither control nor label get no line, but their children are still
        // visited.
        if (sel != null || label != null)
        {
            var kind = sel?.GetType().Name ?? "Label";
            var text = Controls.LabelOf(go)?.Text;
            var state = sel is null ? "" : sel.IsInteractableInHierarchy ? " interactable" : " not-interactable";
            // At most three decimals, with a point whatever the locale: an interactable slider at
            // 0.5 ends in " interactable value=0.5".
            if (slider != null) state += $" value={slider.Value.ToString("0.###", CultureInfo.InvariantCulture)}";
            sb.AppendLine($"{kind} {go.Path}{(text is null ? "" : $" \"{text}\"")}{state}");
        }
        foreach (var c in go.Transform.Children) DumpObject(c.GameObject, sb);
    }
}
