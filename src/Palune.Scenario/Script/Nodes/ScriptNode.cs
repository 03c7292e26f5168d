namespace Palune.Scenario.Script.Nodes;

/// <summary>One command of a script. It knows only its own meaning; the interpreter knows none of them.</summary>
public abstract class ScriptNode
{
    protected ScriptNode(int line) => Line = line;

    /// <summary>1-based line in the script file.</summary>
    public int Line { get; }

    public abstract NodeResult Execute(IScriptHost host);

    /// <summary>Names what this command will show or play; most show nothing.</summary>
    public virtual void Predict(IScriptPreloader preloader)
    {
    }
}
