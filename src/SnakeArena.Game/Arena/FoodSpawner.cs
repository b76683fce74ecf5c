using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Arena;

/// <summary>
/// Fills the field with food on its first frame and places the ghost food dead snakes leave. Items that
/// leave the field come back here and are placed again as the next item, so a long match builds its food
/// once.
/// </summary>
public sealed class FoodSpawner : Behaviour
{
    const string FoodNamePrefix = "Food-";
    const string GhostNamePrefix = "GhostFood-";

    readonly Stack<FoodController> _spare = new();
    string _ghostName = "";
    int _ghostNameNumber = -1;

    const int FoodsPerMatch = 600;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public FoodSpawner? instance;
        public int defaultAmountOfFoods = FoodsPerMatch;
        public int maximumFoods = FoodsPerMatch;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static FoodSpawner? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Normal food items per match.</summary>
    public static int defaultAmountOfFoods { get => S.defaultAmountOfFoods; set => S.defaultAmountOfFoods = value; }

    /// <summary>Items created at match start; the match controller sets it for each mode.</summary>
    public static int maximumFoods { get => S.maximumFoods; set => S.maximumFoods = value; }

    /// <summary>Normal items created so far; never decreased.</summary>
    public int availableFoodsInScene;

    /// <summary>Ghost items currently on the field.</summary>
    public int availableGhostFoodsInScene;

    /// <summary>Only the first template is used, for both kinds.</summary>
    public Template[] availableFoods = Array.Empty<Template>();

    public GameObject? foodsParent;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        SpawnInitialFoods();
        _fieldLaid = true;
        if (_reserveAsked > 0) Reserve(_reserveAsked);
    }

    /// <summary>Set once the field's food is out; a reserve asked for before waits for it (see <see cref="Reserve"/>).</summary>
    bool _fieldLaid;
    int _reserveAsked;

    /// <summary>Scatters <see cref="maximumFoods"/> items over the field, all in this frame.</summary>
    public void SpawnInitialFoods()
    {
        for (int i = 0; i < maximumFoods; i++)
        {
            var item = Place(GameController.GetRandomPositionInMap());
            item.gameObject.name = FoodNamePrefix + availableFoodsInScene;
            Settle(item, ArenaTags.Food);
            availableFoodsInScene++;
        }
    }

    /// <summary>One ghost food item at <paramref name="spawnPosition"/>; the name carries on the normal food's count.</summary>
    public void SpawnGhostFood(Vector3 spawnPosition)
    {
        var item = Place(spawnPosition);
        item.gameObject.name = GhostName();
        Settle(item, ArenaTags.GhostFood);
        item.countedAsGhost = true;
        availableGhostFoodsInScene++;
    }

    public void UpdateFoodsInScene(int amount) => availableFoodsInScene = Math.Max(0, availableFoodsInScene + amount);

    public void UpdateGhostFoodsInScene(int amount) => availableGhostFoodsInScene = Math.Max(0, availableGhostFoodsInScene + amount);

    public int GetFoodsInScene() => availableFoodsInScene;

    public int GetGhostFoodsInScene() => availableGhostFoodsInScene;

    /// <summary>
    /// Builds items ahead of need until <paramref name="count"/> wait to be placed, so that the ghost food of many
    /// deaths builds nothing while the match plays. The random numbers their builds draw are put back, and each
    /// item draws them on its first placement, as a new item would then: the match plays as without the reserve.
    /// A reserve asked for before the field's food is out is built right after it, so that the room it makes in
    /// the per-frame calls comes on top of the field's items.
    /// </summary>
    public void Reserve(int count)
    {
        if (!_fieldLaid)
        {
            _reserveAsked = Math.Max(_reserveAsked, count);
            return;
        }
        if (availableFoods.Length == 0 || _spare.Count >= count) return;
        _spare.EnsureCapacity(count);
        var numbers = Rng.state;
        // All of them are on the field together for a moment, so that what keeps the field's active pictures,
        // trails and volumes has room for all of them when they are placed later.
        var built = new FoodController[count - _spare.Count];
        for (int i = 0; i < built.Length; i++)
        {
            built[i] = EngineObject.Instantiate(availableFoods[0], Vector3.Zero, Quaternion.Identity).GetComponent<FoodController>()!;
            built[i].heldInReserve = true;
            built[i].trail.SetActive(true);
            // Ghost food shows its halo too.
            built[i].ghostGlow?.SetActive(true);
            // The reserve is ghost food in waiting: the arena's list of ghost food makes room for it now.
            built[i].tag = ArenaTags.GhostFood;
        }
        // Items join the per-frame calls when they start, which these do not before they are hidden: room now.
        if (built.Length > 0) Runtime.Current.ReserveFrameCalls(built[0].gameObject, built.Length);
        for (int i = built.Length - 1; i >= 0; i--)
        {
            built[i].trail.SetActive(false);
            built[i].ghostGlow?.SetActive(false);
            // Where a placed item lives, so that placing it later does not grow the parent's list of children.
            if (EngineObject.Exists(foodsParent)) built[i].transform.SetParent(foodsParent.transform, true);
            Recycle(built[i]);
        }
        Rng.state = numbers;
        BotSpawner.FitWorldsToMatch();
    }

    /// <summary>Items waiting, hidden, to be placed.</summary>
    public int spareCount => _spare.Count;

    /// <summary>An item that left the field waits here, hidden, to be placed again.</summary>
    internal void Recycle(FoodController item)
    {
        item.gameObject.SetActive(false);
        _spare.Push(item);
    }

    FoodController Place(Vector3 position)
    {
        while (_spare.Count > 0)
        {
            var spare = _spare.Pop();
            if (!EngineObject.Exists(spare)) continue;
            spare.Rearm(position);
            spare.gameObject.SetActive(true);
            return spare;
        }
        var made = EngineObject.Instantiate(availableFoods[0], position, Quaternion.Identity);
        return made.GetComponent<FoodController>()!;
    }

    void Settle(FoodController item, string kind)
    {
        item.tag = kind;
        item.InitObjectBasedOnType();
        if (EngineObject.Exists(foodsParent)) item.transform.SetParent(foodsParent.transform, true);
    }

    // Every ghost item of a match is usually named after the same count: build that name once.
    string GhostName()
    {
        if (_ghostNameNumber == availableFoodsInScene) return _ghostName;
        _ghostNameNumber = availableFoodsInScene;
        _ghostName = GhostNamePrefix + availableFoodsInScene;
        return _ghostName;
    }
}
