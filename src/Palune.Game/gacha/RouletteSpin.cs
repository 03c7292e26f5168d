namespace Palune.Game.Gacha;

/// <summary>
/// The light over the wheel's panels still to win: it speeds up by 0.05 s per step from 0.4 s to full speed (the
/// single-precision value just under 0.05 s), STOP may be pressed once it is there, and it then slows down over seven
/// steps and halts, so the prize is the seventh remaining panel after the one lit when STOP was pressed.
/// </summary>
public sealed class RouletteSpin
{
    public const float MAX_SPEED = 0.05f;
    public const float MIN_SPEED = 0.4f;
    public const float SpeedStep = 0.05f;

    public RouletteSpin(int panels) => GetItem = new bool[panels];

    /// <summary>Won panels, by index.</summary>
    public bool[] GetItem { get; }

    public int NowItemNo { get; private set; }

    public bool isStart { get; private set; }

    public bool isStop { get; private set; }

    public float nowSpeed { get; private set; } = MIN_SPEED;

    public float timeElapsed { get; private set; }

    /// <summary>STOP may be pressed: spinning at full speed and not stopping yet.</summary>
    public bool CanStop { get; private set; }

    public int Remaining => GetItem.Count(won => !won);

    /// <summary>Back to rest, the light on the first panel still to win.</summary>
    public void Reset()
    {
        isStart = false;
        isStop = false;
        CanStop = false;
        nowSpeed = MIN_SPEED;
        timeElapsed = 0;
        NowItemNo = GetItem.Length;
        NowItemNo = nextItemNo();
    }

    public void Start()
    {
        Reset();
        isStart = true;
    }

    /// <summary>True when STOP was taken (only at full speed).</summary>
    public bool Stop()
    {
        if (!CanStop)
        {
            return false;
        }

        CanStop = false;
        isStop = true;
        return true;
    }

    public RouletteStep Advance(float deltaSeconds)
    {
        if (!isStart)
        {
            return RouletteStep.None;
        }

        timeElapsed += deltaSeconds;
        if (timeElapsed < nowSpeed)
        {
            return RouletteStep.None;
        }

        timeElapsed = 0;
        NowItemNo = nextItemNo();
        var step = RouletteStep.Moved;
        if (isStop)
        {
            nowSpeed += SpeedStep;
        }
        else if (nowSpeed >= MAX_SPEED)
        {
            nowSpeed -= SpeedStep;
        }
        else if (!CanStop && !isStop)
        {
            CanStop = true;
            step = RouletteStep.FullSpeed;
        }

        if (nowSpeed >= MIN_SPEED)
        {
            isStart = false;
            isStop = false;
            CanStop = false;
            return RouletteStep.Halted;
        }

        return step;
    }

    /// <summary>The next panel still to win after the lit one, wrapping round; 0 when all are won.</summary>
    public int nextItemNo()
    {
        var n = GetItem.Length;
        var from = NowItemNo + 1 >= n ? 0 : NowItemNo + 1;
        for (var i = from; i < n; i++)
        {
            if (!GetItem[i])
            {
                return i;
            }
        }

        for (var i = 0; i < n; i++)
        {
            if (!GetItem[i])
            {
                return i;
            }
        }

        return 0;
    }
}
