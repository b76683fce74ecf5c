using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// What the arena does right after each physics step's contacts, in this order: the contacts the snakes heard
/// are handled, then every bot sensor looks ahead, in the order the sensors came on, then the snakes the
/// contacts killed die.
/// Contacts and deaths run in an order of the arena's own: snakes in the order they joined the match
/// (<see cref="Snake.joinNumber"/>), a snake's contacts nearest first. The
/// physics world reports contacts in the order its grid happens to hold the volumes, and that order depends on
/// which entries earlier objects left free; what a contact does depends on what came before it (a meal before
/// a fatal contact counts, one after it does not; of two heads on one item the first eats it) and a death
/// draws random numbers (ghost food, the shake). So a match plays the same whatever the grid's layout, with
/// or without the snake pool.
/// The step has just laid the grid out afresh, so a look is answered from it alone; and every contact of the
/// step has been heard before anyone dies, so two heads that meet both die. Every bot looks every step and
/// deaths come many a minute, so all three are plain lists here rather than routines.
/// </summary>
public sealed class StepAftermath : EngineSystem
{
    /// <summary>Room for the sensors of a large crowd and the contacts and deaths of one step, made with the world's system.</summary>
    const int SensorRoom = 1024, ContactRoom = 1024, DyingRoom = 256;

    readonly List<BotSensorController> _sensors = new(SensorRoom);
    readonly List<HeardContact> _heard = new(ContactRoom);
    readonly List<Snake> _dying = new(DyingRoom);

    /// <summary>After the physics world's own step, which reports the contacts.</summary>
    public override int order => 100;

    public static StepAftermath current => Runtime.Current.GetSystem<StepAftermath>();

    /// <summary>Room for the sensors and the deaths of one step of a crowd of <paramref name="snakes"/>.</summary>
    internal void Reserve(int snakes)
    {
        _sensors.EnsureCapacity(snakes);
        _dying.EnsureCapacity(snakes);
    }

    internal void Watch(BotSensorController sensor) => _sensors.Add(sensor);

    internal void Unwatch(BotSensorController sensor) => _sensors.Remove(sensor);

    /// <summary><paramref name="snake"/> touched <paramref name="other"/> in this step; handled once the step's contacts are all in.</summary>
    internal void Hear(Snake snake, Collider other)
        => _heard.Add(new HeardContact(snake, other, snake.joinNumber, snake.transform.position, other.transform.position));

    /// <summary><paramref name="snake"/> dies once this step's contacts have all been heard.</summary>
    internal void DieAfterContacts(Snake snake) => _dying.Add(snake);

    protected override void PhysicsStep(float step)
    {
        HandleHeard();
        int looking = _sensors.Count;
        for (int i = 0; i < looking && i < _sensors.Count; i++) Safely(_sensors[i]);
        // A death asked for by these deaths waits for the next step, as contacts do.
        int dying = _dying.Count;
        InJoinOrder(_dying, dying);
        for (int i = 0; i < dying; i++) Safely(_dying[i]);
        _dying.RemoveRange(0, dying);
    }

    void HandleHeard()
    {
        if (_heard.Count == 0) return;
        _heard.Sort(HeardOrder);
        for (int i = 0; i < _heard.Count; i++)
        {
            var contact = _heard[i];
            try { contact.snake.HandleHeardContact(contact.other); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _heard.Clear();
    }

    /// <summary>Sorts the first <paramref name="count"/> snakes by join number, keeping the order of equal ones; a step has few deaths.</summary>
    static void InJoinOrder(List<Snake> snakes, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var snake = snakes[i];
            int j = i - 1;
            for (; j >= 0 && snakes[j].joinNumber > snake.joinNumber; j--) snakes[j + 1] = snakes[j];
            snakes[j + 1] = snake;
        }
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

    /// <summary>One contact heard in the step, with where the snake's head and the touched volume were.</summary>
    readonly record struct HeardContact(Snake snake, Collider other, int join, Vector3 head, Vector3 at);

    /// <summary>
    /// By snake (join number, then where its head is), then the nearest touched volume first, as the head would
    /// have met them; volumes as near by where they are. A cached delegate: sorting by it allocates nothing.
    /// </summary>
    static readonly Comparison<HeardContact> HeardOrder = static (a, b) =>
    {
        int c = a.join.CompareTo(b.join);
        if (c == 0) c = a.head.X.CompareTo(b.head.X);
        if (c == 0) c = a.head.Y.CompareTo(b.head.Y);
        if (c == 0) c = Vector3.DistanceSquared(a.head, a.at).CompareTo(Vector3.DistanceSquared(b.head, b.at));
        if (c == 0) c = a.at.X.CompareTo(b.at.X);
        if (c == 0) c = a.at.Y.CompareTo(b.at.Y);
        if (c == 0) c = a.at.Z.CompareTo(b.at.Z);
        return c;
    };
}
