namespace Palune.Scenario.Script;

/// <summary>What a command waits on (a page read, a choice, a timer, a receiver); the interpreter asks every frame.</summary>
public abstract class ScriptWait
{
    public abstract bool IsDone { get; }
}

/// <summary>Done once its condition holds.</summary>
public sealed class ConditionWait(Func<bool> condition) : ScriptWait
{
    public override bool IsDone => condition();
}

/// <summary>Done once the player picked an option.</summary>
public sealed class ChoiceWait : ScriptWait
{
    public int Chosen { get; private set; } = -1;

    public override bool IsDone => Chosen >= 0;

    public void Choose(int index) => Chosen = index;
}
