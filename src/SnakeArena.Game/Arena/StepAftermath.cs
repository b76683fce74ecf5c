using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// What the arena does right after each physics step's contacts, in this order: every bot sensor looks ahead,
/// in the order the sensors came on, then the snakes the contacts killed die, in the order they were hit. The
/// step has just laid the grid out afresh, so a look is answered from it alone; and every contact of the step
/// has been heard before anyone dies, so two heads that meet both die. Every bot looks every step and deaths
/// come many a minute, so both are plain lists here rather than routines.
/// </summary>
public sealed class StepAftermath : EngineSystem
{
    /// <summary>Room for the sensors of a large crowd and the deaths of one step, made with the world's system.</summary>
    const int SensorRoom = 1024, DyingRoom = 256;

    readonly List<BotSensorController> _sensors = new(SensorRoom);
    readonly List<Snake> _dying = new(DyingRoom);

    /// <summary>After the physics world's own step, which reports the contacts.</summary>
    public override int order => 100;

    public static StepAftermath current => Runtime.Current.GetSystem<StepAftermath>();

    internal void Watch(BotSensorController sensor) => _sensors.Add(sensor);

    internal void Unwatch(BotSensorController sensor) => _sensors.Remove(sensor);

    /// <summary><paramref name="snake"/> dies once this step's contacts have all been heard.</summary>
    internal void DieAfterContacts(Snake snake) => _dying.Add(snake);

    protected override void PhysicsStep(float step)
    {
        int looking = _sensors.Count;
        for (int i = 0; i < looking && i < _sensors.Count; i++) Safely(_sensors[i]);
        // A death asked for by these deaths waits for the next step, as contacts do.
        int dying = _dying.Count;
        for (int i = 0; i < dying; i++) Safely(_dying[i]);
        _dying.RemoveRange(0, dying);
    }

    static void Safely(BotSensorController sensor)
    {
        try { sensor.ManageCollisions(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>A snake that went away or was switched off before the step ended does not die.</summary>
    static void Safely(Snake snake)
    {
        if (!EngineObject.Exists(snake) || !snake.gameObject.activeInHierarchy) return;
        try { snake.Die(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
