using Palune.Engine.Diagnostics;

namespace Palune.Scenario.Script;

/// <summary>
/// Runs commands one after another until one waits, then asks that wait once per frame. It knows no command:
/// each node says what comes next. A command that fails is logged with its file and line and skipped.
/// </summary>
public sealed class ScriptInterpreter
{
    /// <summary>Commands run in one frame at most; a loop without a wait goes on next frame instead of freezing.</summary>
    public const int MaxStepsPerTick = 10_000;

    private readonly ScriptLibrary _library;
    private readonly IScriptHost _host;
    private readonly DebugLog _log;
    private ScriptProgram? _program;
    private int _index;

    // The command running or waited on: saves name it, so a loaded save shows that page again.
    private int _current;
    private ScriptWait? _wait;
    private Func<NodeResult>? _then;
    private string _label = string.Empty;

    public ScriptInterpreter(ScriptLibrary library, IScriptHost host, DebugLog log)
    {
        _library = library;
        _host = host;
        _log = log;
    }

    public bool IsRunning => _program is not null;

    public bool IsWaiting => _wait is not null;

    /// <summary>The label play is under now ("" when stopped).</summary>
    public string CurrentLabel => _label;

    /// <summary>Raised when play leaves a label: by a jump, by running into the next label, or at the end.</summary>
    public event Action<string>? LabelLeft;

    public event Action? Ended;

    /// <summary>Where play stands, by stable names; null when stopped.</summary>
    public ScriptPosition? Position
    {
        get
        {
            if (_program is null)
            {
                return null;
            }

            var at = Math.Min(_current, _program.Nodes.Count - 1);
            var (label, start) = _program.LabelAt(Math.Max(at, 0));
            return new ScriptPosition(label, _current - start, at >= 0 ? _program.Nodes[at].Line : 0);
        }
    }

    public bool Start(string label)
    {
        Stop();
        return GoTo(label);
    }

    /// <summary>Starts at a saved place; a place that no longer exists starts at its label's top.</summary>
    public bool StartAt(ScriptPosition position)
    {
        Stop();
        if (!GoTo(position.Label))
        {
            return false;
        }

        var target = _index + position.Offset;
        if (position.Offset < 0 || target >= _program!.Nodes.Count || _program.LabelAt(target).Label != position.Label)
        {
            _log.Warning($"{_program!.Name}: saved place {position.Label}+{position.Offset} is gone; starting at {position.Label}");
            return true;
        }

        _index = target;
        _current = target;
        return true;
    }

    /// <summary>Stops without raising <see cref="Ended"/> (the caller ends the scenario itself).</summary>
    public void Stop()
    {
        _program = null;
        _wait = null;
        _then = null;
        _label = string.Empty;
    }

    /// <summary>Names what the next commands will show or play.</summary>
    public void PredictAhead(IScriptPreloader preloader, int count)
    {
        if (_program is null)
        {
            return;
        }

        for (var i = _index; i < _program.Nodes.Count && i < _index + count; i++)
        {
            _program.Nodes[i].Predict(preloader);
        }
    }

    public void Tick()
    {
        if (_program is null)
        {
            return;
        }

        if (_wait is not null)
        {
            if (!_wait.IsDone)
            {
                return;
            }

            _wait = null;
            var then = _then;
            _then = null;
            if (then is not null && !Follow(Guard(then)))
            {
                return;
            }
        }

        for (var steps = 0; steps < MaxStepsPerTick && _program is not null && _wait is null; steps++)
        {
            if (_index >= _program.Nodes.Count)
            {
                Finish();
                return;
            }

            _current = _index;
            var node = _program.Nodes[_index++];
            var program = _program;
            var result = Guard(() => node.Execute(_host), program, node.Line);
            if (!Follow(result))
            {
                return;
            }
        }
    }

    private NodeResult Guard(Func<NodeResult> step) => Guard(step, _program!, _program!.Nodes[_current].Line);

    private NodeResult Guard(Func<NodeResult> step, ScriptProgram program, int line)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is ScriptRuntimeException or ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            _log.Error($"{program.Name}:{line}: {e.Message}; the command is skipped");
            return NodeResult.Continue;
        }
    }

    /// <summary>Applies a result; false when play must stop for this frame (a wait or the end).</summary>
    private bool Follow(NodeResult result)
    {
        switch (result.Kind)
        {
            case NodeResultKind.Wait:
                _wait = result.Wait;
                _then = result.Then;
                NoteLabel();
                return false;
            case NodeResultKind.End:
                Finish();
                return false;
            case NodeResultKind.Jump:
                var from = _program!;
                var line = from.Nodes[Math.Max(0, _index - 1)].Line;
                if (!GoTo(result.Label!))
                {
                    _log.Error($"{from.Name}:{line}: the jump goes on after the line");
                }

                return true;
            default:
                NoteLabel();
                return true;
        }
    }

    private bool GoTo(string label)
    {
        if (_library.Find(label) is not { } found)
        {
            _log.Error($"label {label} is not found");
            return false;
        }

        foreach (var problem in found.Program.Problems)
        {
            _log.Warning($"{problem.Where.Sheet}:{problem.Where.Line}: {problem.Message}; the line is skipped");
        }

        LeaveLabel();
        _program = found.Program;
        _index = found.Index;
        _current = found.Index;
        _label = label;
        return true;
    }

    private void NoteLabel()
    {
        if (_program is null || _program.Nodes.Count == 0)
        {
            return;
        }

        var label = _program.LabelAt(Math.Min(_current, _program.Nodes.Count - 1)).Label;
        if (label != _label)
        {
            LeaveLabel();
            _label = label;
        }
    }

    private void LeaveLabel()
    {
        if (_label.Length > 0)
        {
            LabelLeft?.Invoke(_label);
        }
    }

    private void Finish()
    {
        LeaveLabel();
        Stop();
        Ended?.Invoke();
    }
}
