using System;

namespace SnakeArena.Engine;

/// <summary>The runtime's clock; read it through <see cref="Time"/>.</summary>
internal sealed class GameClock
{
    public const float FixedStep = 0.02f;
    public const float MaxDelta = 1f / 3f;

    float _timeScale = 1f;

    public float time, unscaledTime, fixedTime, deltaTime, unscaledDeltaTime, sceneStartTime;
    public double realtime;
    public int frameCount;
    public bool inFixedStep;
    float _accumulator;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
            _timeScale = value;
        }
    }

    public void BeginFrame(float realDt)
    {
        if (realDt < 0f || float.IsNaN(realDt)) realDt = 0f;
        realtime += realDt;
        unscaledDeltaTime = Math.Min(realDt, MaxDelta);
        deltaTime = unscaledDeltaTime * _timeScale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        frameCount++;
        _accumulator += deltaTime;
    }

    /// <summary>True while another physics step is due; consumes it.</summary>
    public bool NextFixedStep()
    {
        // A small tolerance keeps float drift from skipping a step at exact multiples.
        if (_accumulator + 1e-5f < FixedStep) return false;
        _accumulator -= FixedStep;
        fixedTime += FixedStep;
        return true;
    }
}
