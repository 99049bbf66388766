using Ringside.Fight;

namespace Ringside.Automation;

/// <summary>
/// The <c>special-move</c> script command: pays a special move as an earned rewarded advert would, so QA can see a
/// cast and its lock without watching an advert.
/// </summary>
public static class SuperMoveCommand
{
    public static Func<StepResult> Run(ScriptRunner r, string[] args)
    {
        if (args.Length < 1 || (args[0] != "1" && args[0] != "2")) throw new ScriptException("usage: special-move 1|2");
        var moves = r.Engine.Scenes.FindObjectOfType<SpecailMove>() ?? throw new ScriptException("there is no special-move controller in this scene");
        if (args[0] == "1") moves.FristSpecailMove();
        else moves.SecondSpecailMove();
        return static () => StepResult.Ok;
    }
}
