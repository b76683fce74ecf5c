using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// One snake, the player's or a bot's: the head object carries this record, its body parts live under a
/// separate holder object and trail the head. A snake's length is its score everywhere. The subclass
/// prepares its fields when the head is created and calls <see cref="CreateSnake"/> on its first frame.
/// What every snake does alike lives here: growing and shrinking, the boost switch, steering towards
/// <see cref="targetPosition"/>, the contact rules (a head that hands its contacts to
/// <see cref="ApplyContactRules"/>) and the death. The player's snake and the bots add what differs
/// through the virtual steps.
/// </summary>
public abstract class Snake : Behaviour
{
    public delegate void UpdateLeaderboard();

    /// <summary>Raised after a snake was created and when one dies.</summary>
    public static event UpdateLeaderboard? OnUpdateLeaderboard;

    static readonly Quaternion PartSpawnRotation = Quat.Euler(90f, 0f, 0f);
    const string PartNamePrefix = "Body-";

    const float PartDepthStep = 0.0001f;
    const float DeathShakeDuration = 1.2f;
    const float DeathShakePower = 0.25f;

    /// <summary>The nearby-death sound stays quiet while the arena is still filling.</summary>
    const float DeathSoundQuietTime = 2f;

    public float moveSpeed = GameController.moveSpeedMax;
    public float moveSpeedBoost = 1f;
    public float rotationSpeed = 3f;
    public float rotationSpeedBoostPenalty = 1f;

    /// <summary>Spring time of every body part of this snake; the boost state sets it.</summary>
    public float bodypartsFollowDelay;

    public float sizeBasedSpeedPenalty = 0.0015f;
    public int currentFoodToBodypartCounter;
    public int bodyReduceCounter;
    public int framesNeededForBodyReduce = 100;
    public int minimumBodyparts = 3;
    public Vector3 targetPosition;
    public Vector3 myDirection;

    public SpriteRenderer headShape = null!;
    public GameObject headPart = null!;
    public Template bodyPart = null!;
    public GameObject? bodyPartsHolder;
    public GameObject headGlow = null!;
    public GameObject magnetCircle = null!;

    public int totalBodyParts;

    /// <summary>
    /// Room made for a body when a snake starts, in its part list and its holder, so that growing to this
    /// length allocates nothing.
    /// </summary>
    protected const int BodyRoom = BodyRooms.FirstSize;

    /// <summary>
    /// Parts the body has room for in its part list, its follower list and its holder alike: it starts at
    /// <see cref="BodyRoom"/>, and a snake that outgrows it trades the three for a larger room (<see cref="BodyRooms"/>).
    /// </summary>
    internal int roomSize = BodyRoom;

    /// <summary>First entry next to the head, last entry the tail.</summary>
    public List<GameObject> bodyParts = new();

    /// <summary>The followers of <see cref="bodyParts"/>, entry for entry, for the body's move each frame.</summary>
    internal List<BodypartController> followers = new();

    public GameObject? lastBodypart;
    public Vector3 initialHeadScale;
    public Vector3 initialBodyScale;
    public float scaleUpStepsRatio = 0.01f;

    /// <summary>The scale <see cref="UpdateSize"/> last gave the body, and how many parts from the head on have it.</summary>
    Vector3 _partsScale;
    int _partsScaled;
    public string? nickname;
    public int skinID;
    public bool isAI;

    /// <summary>Set once the death has run; a snake dies once.</summary>
    public bool isDead;

    /// <summary>
    /// The snake's number in its match: the bot spawner numbers its bots from 1 on as they join, every other
    /// snake (the player's) is 0. The deaths of one step run in this order.
    /// </summary>
    public int joinNumber;

    /// <summary>Set at the first fatal contact: the snake ignores every later contact and dies after the step.</summary>
    protected bool deathPending;

    /// <summary>Counts the ends of this snake's growths (death, deactivation); a growth belongs to one count.</summary>
    internal int growthLife;

    /// <summary>The body-part holder of this head's last life, kept for its next one (a bot rebuilt from the snake pool).</summary>
    internal GameObject? spareHolder;

    /// <summary>
    /// Body parts of this snake's own, waiting for it to grow: a run of spare parts that lie side by side, taken
    /// when the bot joins the match (<see cref="TakeRun"/>) and given back when it dies. Null for a snake that
    /// never took one.
    /// </summary>
    internal GameObjectPool? ownParts;

    /// <summary>How many parts from the head on go back to <see cref="ownParts"/> when they leave in this life; the rest go to the shared pool.</summary>
    internal int ownRun;

    const string HolderSuffix = "-BodyPartsHolder";

    public int GetRandomSkinID() => Rng.Range(0, SkinManager.totalAvailableSkins);

    public string GetNickname() => nickname ?? "";

    public int GetBodypartsCount() => bodyParts.Count;

    /// <summary>The set-up every snake shares when its head object is created: no body yet, no target, no glow.</summary>
    protected void PrepareSnake()
    {
        totalBodyParts = 0;
        _partsScaled = 0;
        TradeBackLargeRoom();
        // A head rebuilt from the snake pool empties the list of its last life; room it already has stays.
        if (bodyParts.Capacity >= BodyRoom) bodyParts.Clear();
        else bodyParts = new(BodyRoom);
        if (followers.Capacity >= BodyRoom) followers.Clear();
        else followers = new(BodyRoom);
        lastBodypart = null;
        targetPosition = myDirection = Vector3.Zero;
        headGlow.SetActive(false);
    }

    /// <summary>
    /// A head rebuilt from the snake pool whose last body outgrew the usual room gives the large one back and
    /// starts with one of the usual size, if one waits: its new body may stay short.
    /// </summary>
    void TradeBackLargeRoom()
    {
        if (roomSize <= BodyRoom || !EngineObject.Exists(spareHolder) || spareHolder.transform.childCount > 0) return;
        var rooms = BodyRooms.current;
        if (!rooms.TryTake(BodyRoom, out var usual)) return;
        rooms.Give(roomSize, new BodyRooms.Room(bodyParts, followers, spareHolder));
        (bodyParts, followers, spareHolder, roomSize) = (usual.parts, usual.followers, usual.holder, BodyRoom);
    }

    /// <summary>
    /// The body is as long as its room: it moves to a room twice the size, if one waits, and leaves its old one
    /// for the next snake that outgrows one of that size; else its lists grow as lists do. The parts keep their
    /// order and their world places under the new holder, which, like the old one, sits at the origin.
    /// </summary>
    void MoveToLargerRoom()
    {
        int size = roomSize * 2;
        roomSize = size;
        var rooms = BodyRooms.current;
        if (!rooms.TryTake(size, out var larger)) return;
        var holder = larger.holder;
        holder.SetActive(true);
        holder.SetName(gameObject, HolderSuffix);
        var t = holder.transform;
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].transform.SetParent(t, true);
        larger.parts.AddRange(bodyParts);
        larger.followers.AddRange(followers);
        rooms.Give(size / 2, new BodyRooms.Room(bodyParts, followers, bodyPartsHolder!));
        (bodyParts, followers, bodyPartsHolder) = (larger.parts, larger.followers, holder);
    }

    /// <summary>Sets up the snake whose head object is <paramref name="actor"/> and starts growing it in.</summary>
    public void CreateSnake(GameObject actor, bool isBot)
    {
        initialHeadScale = headPart.transform.localScale;
        initialBodyScale = initialHeadScale;
        bodyPartsHolder = TakeHolder(actor);
        if (EngineObject.Exists(SkinManager.instance)) headShape.sprite = SkinManager.instance.GetHeadSkin(skinID);
        int amount = GameController.GetInitialBodyparts();
        if (isBot)
        {
            amount += GameController.GetRandomInitialBodyparts();
        }
        else
        {
            rotationSpeed = 20f;
            if (GameController.playerCount > 0) amount = GameController.playerCount;
        }
        isAI = isBot;
        AddBodypart(amount);
        OnUpdateLeaderboard?.Invoke();
    }

    /// <summary>
    /// A holder at the world origin with no rotation and unit scale, named after <paramref name="actor"/>: the one
    /// kept from this head's last life if there is one, else a new one.
    /// </summary>
    GameObject TakeHolder(GameObject actor)
    {
        var holder = spareHolder;
        spareHolder = null;
        if (EngineObject.Exists(holder))
        {
            var t = holder.transform;
            t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            t.localScale = Vector3.One;
            holder.SetActive(true);
        }
        else
        {
            holder = new GameObject();
            holder.transform.ReserveChildren(roomSize);
        }
        holder.SetName(actor, HolderSuffix);
        return holder;
    }

    /// <summary>
    /// Takes up to <paramref name="parts"/> spare parts, the next ones the shared pool would hand out, into a run
    /// of this snake's own for this life: it grows from them first, and the first <see cref="ownRun"/> parts of
    /// its body go back to them when they leave. Spares made ready together, and a dead snake's body (given
    /// back head first, see <see cref="Die"/>), lie side by side in memory, and so then does this snake's body.
    /// </summary>
    internal void TakeRun(int parts)
    {
        ownParts ??= new GameObjectPool(bodyPart);
        BodypartPool.current.HandOut(bodyPart, ownParts, parts);
        ownRun = ownParts.idleCount;
    }

    /// <summary>
    /// The run goes back to the shared pool: what waits in it now, and at the end of the frame the body, tail
    /// first, so that the pool hands the whole run out again head first, in one piece. A dead head waiting in
    /// the snake pool holds no parts.
    /// </summary>
    void GiveBackRun()
    {
        if (ownParts != null) BodypartPool.TakeBackIfAny(bodyPart, ownParts);
        ownRun = 0;
    }

    /// <summary>A head that goes for good gives the parts of its run back to the shared pool.</summary>
    protected override void OnDestroy() => GiveBackRun();

    /// <summary>Grows by <paramref name="amount"/> parts: one now, then one at the end of each frame (see <see cref="SnakeGrowth"/>).</summary>
    public void AddBodypart(int amount)
    {
        if (amount <= 0 || !EngineObject.Exists(this) || !gameObject.activeInHierarchy) return;
        AddBodypartMain();
        if (amount > 1) SnakeGrowth.current.Begin(this, amount - 1);
    }

    /// <summary>True while growths started in life <paramref name="life"/> of this snake may go on.</summary>
    internal bool IsGrowing(int life) => life == growthLife && EngineObject.Exists(this) && gameObject.activeInHierarchy;

    /// <summary>The body moves with the other snakes' after the late updates while the head script is on.</summary>
    protected override void OnEnable() => SnakeBodies.current.Add(this);

    /// <summary>Deactivating the snake ends its growths, as it ends everything the snake had under way.</summary>
    protected override void OnDisable()
    {
        SnakeBodies.current.Remove(this);
        if (!gameObject.activeInHierarchy) growthLife++;
    }

    /// <summary>Adds one part at the tail, now; a dead snake grows no more.</summary>
    public void AddBodypartMain()
    {
        if (isDead || !EngineObject.Exists(bodyPartsHolder)) return;
        if (bodyParts.Count == roomSize) MoveToLargerRoom();
        bool hasTail = EngineObject.Exists(lastBodypart);
        Vector3 spawn = hasTail ? lastBodypart!.transform.position : transform.position;
        var part = BodypartPool.current.Take(bodyPart, spawn, PartSpawnRotation, ownParts);
        bodyParts.Add(part);
        var follower = part.GetComponent<BodypartController>()!;
        followers.Add(follower);
        follower.partIndex = totalBodyParts;
        follower.owner = gameObject;
        follower.target = hasTail ? lastBodypart!.transform : headPart.transform;
        if (follower.bodyShape != null && EngineObject.Exists(SkinManager.instance))
            follower.bodyShape.sprite = SkinManager.instance.GetBodySkin(skinID);
        // "Body-" and the number, spelled only if someone reads it: a body longer than any before costs no string.
        part.SetName(PartNamePrefix, totalBodyParts);
        var t = part.transform;
        t.SetParent(bodyPartsHolder.transform, true);
        var local = t.localPosition;
        t.localPosition = new Vector3(local.X, local.Y, (totalBodyParts + 1) * PartDepthStep);
        lastBodypart = part;
        totalBodyParts++;
        UpdateSize(totalBodyParts);
    }

    /// <summary>Removes the tail part; only called while the snake has at least one. The part leaves at the end of the frame, for reuse.</summary>
    public void RemoveBodypart()
    {
        int last = bodyParts.Count - 1;
        var tail = bodyParts[last];
        bodyParts.RemoveAt(last);
        followers.RemoveAt(last);
        if (_partsScaled > last) _partsScaled = last;
        totalBodyParts--;
        lastBodypart = last > 0 ? bodyParts[last - 1] : null;
        BodypartPool.current.Release(bodyPart, tail, RunFor(last));
    }

    /// <summary>
    /// Rescales the head and every part for a snake of <paramref name="totalParts"/> parts and recomputes its speed.
    /// Parts that already have the scale are left alone: a meal grows the snake and then asks again for the size
    /// it has just been given, which would touch the whole body a second time for nothing.
    /// </summary>
    public void UpdateSize(int totalParts)
    {
        if (totalParts > GameController.maxSnakeSizeForScale)
        {
            Debug.Log("Maximum scale reached!");
            totalParts = GameController.maxSnakeSizeForScale;
        }
        float factor = scaleUpStepsRatio * totalParts + 1f;
        headPart.transform.localScale = factor * initialHeadScale;
        var bodyScale = factor * initialBodyScale;
        int count = bodyParts.Count;
        int from = bodyScale == _partsScale ? Math.Min(_partsScaled, count) : 0;
        for (int i = from; i < count; i++) bodyParts[i].transform.localScale = bodyScale;
        _partsScale = bodyScale;
        _partsScaled = count;
        moveSpeed = Mathf.Max(GameController.moveSpeedMax - sizeBasedSpeedPenalty * totalBodyParts, 1f);
    }

    /// <summary>Boosting costs one tail part per <see cref="framesNeededForBodyReduce"/> boost frames, counted across boosts.</summary>
    public void ReduceBodyparts()
    {
        bodyReduceCounter++;
        if (framesNeededForBodyReduce == 0 || bodyReduceCounter % framesNeededForBodyReduce != 0) return;
        bodyReduceCounter = 0;
        // Bots boost with no minimum size; a snake with nothing left to lose just keeps its empty tail.
        if (bodyParts.Count == 0) return;
        RemoveBodypart();
        UpdateSize(totalBodyParts);
    }

    /// <summary>Counts one eaten item; true when it completes a growth step of <paramref name="itemsPerStep"/> items (0: never).</summary>
    protected bool CountFood(int itemsPerStep)
    {
        currentFoodToBodypartCounter++;
        return itemsPerStep != 0 && currentFoodToBodypartCounter % itemsPerStep == 0;
    }

    /// <summary>The snake a touched body part belongs to.</summary>
    protected static Snake? OwnerOf(Collider part)
    {
        var follower = part.GetComponent<BodypartController>();
        return follower != null && EngineObject.Exists(follower.ownerSnake) ? follower.ownerSnake : null;
    }

    /// <summary>The way from the head to <see cref="targetPosition"/>.</summary>
    public Vector3 GetDirectionToMouse() => targetPosition - transform.position;

    /// <summary>
    /// Turns the head a share of the remaining angle towards <see cref="myDirection"/>: the share is the frame
    /// time times the turning rate, so the turn depends on the frame rate and has no angular limit.
    /// </summary>
    public void RotateTowardsInput()
    {
        var direction = myDirection;
        float length = direction.Length();
        direction = length > 0.00001f ? direction / length : Vector3.Zero;
        myDirection = direction;
        float desired = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        float current = transform.eulerAngles.Z;
        float t = Mathf.Clamp01(Time.deltaTime * rotationSpeed * rotationSpeedBoostPenalty);
        float delta = desired - current;
        delta -= 360f * MathF.Floor(delta / 360f);
        if (delta > 180f) delta -= 360f;
        transform.rotation = Quat.Euler(0f, 0f, current + t * delta);
    }

    /// <summary>Steers towards <paramref name="target"/> this frame: the point becomes the target, the head turns a share of the way and runs on.</summary>
    protected void SteerTowards(Vector3 target)
    {
        targetPosition = target;
        myDirection = GetDirectionToMouse();
        RotateTowardsInput();
        MoveTowardsInput();
    }

    /// <summary>Runs along the head's own +x at the snake's speed, times <see cref="ExtraSpeed"/>.</summary>
    public void MoveTowardsInput()
        => transform.position += transform.right * (ExtraSpeed * moveSpeed * moveSpeedBoost * Time.deltaTime);

    /// <summary>A speed factor on top of size and boost: 1 unless a booster says otherwise.</summary>
    protected virtual float ExtraSpeed => 1f;

    /// <summary>
    /// Boost on, for this frame or this burst: the boost speed and turning, the tighter body, the glow, and one
    /// boost frame towards losing a part.
    /// </summary>
    protected void Boost()
    {
        moveSpeedBoost = GameController.moveSpeedBoostMax;
        rotationSpeedBoostPenalty = GameController.rotationSpeedBoostPenalty;
        bodypartsFollowDelay = GameController.bodypartsFollowDelayBoost;
        headGlow.SetActive(true);
        ReduceBodyparts();
    }

    /// <summary>Boost off: normal speed, turning and body, no glow.</summary>
    protected void Cruise()
    {
        moveSpeedBoost = 1f;
        rotationSpeedBoostPenalty = 1f;
        bodypartsFollowDelay = GameController.bodypartsFollowDelayNormal;
        headGlow.SetActive(false);
    }

    /// <summary>
    /// A contact of the head (or of a volume that eats for it). During a physics step it is heard now and
    /// handled right after the step's contacts, in an order of the arena's own (<see cref="StepAftermath"/>);
    /// outside a step it is handled at once.
    /// </summary>
    protected void HearContact(Collider other)
    {
        if (Time.inFixedTimeStep) StepAftermath.current.Hear(this, other);
        else ApplyContactRules(other);
    }

    /// <summary>A contact heard in the step just ended, unless what it touched has gone or been switched off meanwhile.</summary>
    internal void HandleHeardContact(Collider other)
    {
        if (!EngineObject.Exists(this) || !gameObject.activeInHierarchy) return;
        if (!EngineObject.Exists(other) || !other.enabled || !other.gameObject.activeInHierarchy) return;
        ApplyContactRules(other);
    }

    /// <summary>
    /// What the head does with a contact, told by the other object's tag alone: food and ghost food are eaten;
    /// another snake's body gives its owner the kill prize for this snake's size and kills this one; another
    /// head or the border kills it; its own body does nothing. From the first fatal contact on the snake
    /// ignores everything it touches, so it dies once, after the step's contacts.
    /// </summary>
    protected void ApplyContactRules(Collider other)
    {
        if (deathPending || isDead) return;
        var touched = other.gameObject;
        switch (touched.tag)
        {
            case ArenaTags.Food:
                Eat(other, GameController.foodIntoBodypart, GameController.normalFoodScore, ghost: false);
                break;
            case ArenaTags.GhostFood:
                Eat(other, GameController.ghostfoodIntoBodypart, GameController.ghostFoodScore, ghost: true);
                break;
            case ArenaTags.IngameBooster:
                TouchPickup(touched);
                break;
            case ArenaTags.BotBody:
            case ArenaTags.PlayerBody:
                RunIntoBody(other);
                break;
            case ArenaTags.BotHead:
            case ArenaTags.PlayerHead:
                if (touched != gameObject) Crash();
                break;
            case ArenaTags.Border:
                Crash();
                break;
        }
    }

    /// <summary>A meal: the item counts, a growth step grows the snake, and the item flies to the head.</summary>
    protected virtual void Eat(Collider item, int itemsPerStep, int score, bool ghost)
    {
        if (CountFood(itemsPerStep)) GrowFromMeal(score);
        item.GetComponent<FoodController>()?.Absorb(gameObject);
    }

    /// <summary>A growth step of a meal: <paramref name="score"/> parts.</summary>
    protected virtual void GrowFromMeal(int score)
    {
        AddBodypart(score);
        UpdateSize(totalBodyParts);
    }

    /// <summary>A booster pick-up touched: left alone unless the snake takes pick-ups.</summary>
    protected virtual void TouchPickup(GameObject pickup)
    {
    }

    void RunIntoBody(Collider part)
    {
        var owner = OwnerOf(part);
        if (owner == this) return;
        OnKilledByBody(part);
        owner?.ConvertKillPrizeToBodyparts(GetBodypartsCount());
        Crash();
    }

    /// <summary>This snake has run into another's body <paramref name="part"/>; the prize and the death follow.</summary>
    protected virtual void OnKilledByBody(Collider part)
    {
    }

    void Crash()
    {
        OnCrash();
        DieAfterContacts();
    }

    /// <summary>A fatal contact, heard before the death is asked for.</summary>
    protected virtual void OnCrash()
    {
    }

    /// <summary>
    /// Every contact of a physics step is heard before anyone dies, so two heads that meet both die; the snake
    /// ignores whatever else it touches in the meantime and so dies once. Outside a step the death runs at once.
    /// </summary>
    protected void DieAfterContacts()
    {
        deathPending = true;
        if (Time.inFixedTimeStep) StepAftermath.current.DieAfterContacts(this);
        else Die();
    }

    /// <summary>Effect <paramref name="id"/> at <paramref name="at"/>, when the arena has its effects.</summary>
    protected static void Effect(int id, Vector3 at)
    {
        if (EngineObject.Exists(FBParticleManager.instance)) FBParticleManager.instance.CreateParticle(id, at);
    }

    /// <summary>The prize for a kill: a tenth of the victim's length, at least one part, grown in one per frame.</summary>
    public void ConvertKillPrizeToBodyparts(int killedSnakeSize)
    {
        int prize = killedSnakeSize / 10;
        if (prize == 0) prize = 1;
        AddBodypart(prize);
        UpdateSize(totalBodyParts);
    }

    /// <summary>
    /// The death every snake shares: a replacement bot, no more contacts, the player's bookkeeping, ghost food
    /// along the body, a shake and a thud near the player, and the snake gone by the end of the frame. A
    /// subclass prepares its own part first and then calls this one; a snake dies once.
    /// </summary>
    public virtual void Die()
    {
        if (isDead) return;
        isDead = true;
        growthLife++;
        if (GameController.canRespawnDeadBots && EngineObject.Exists(BotSpawner.instance)) BotSpawner.instance.SpawnBotFromDeadSnake(1);
        var volume = GetComponent<SphereCollider>();
        if (volume != null) volume.enabled = false;
        if (CompareTag(ArenaTags.PlayerHead)) SettlePlayerDeath();
        if (GameController.canTurnDeadSnakesIntoGhostfood) LeaveGhostFood();
        ShakeNearPlayer();
        OnUpdateLeaderboard?.Invoke();
        if (EngineObject.Exists(BotSpawner.instance)) BotSpawner.instance.DeleteBot(gameObject);
        GiveBackRun();
        ReleaseBody();
        LeaveArena();
    }

    /// <summary>The dead snake's objects go away at the end of the frame: its head and its holder.</summary>
    protected virtual void LeaveArena()
    {
        EngineObject.Destroy(bodyPartsHolder);
        EngineObject.Destroy(gameObject);
    }

    /// <summary>The body stays under its holder until the frame ends, then every part goes back for reuse, tail first.</summary>
    void ReleaseBody()
    {
        var pool = BodypartPool.current;
        for (int i = bodyParts.Count - 1; i >= 0; i--) pool.Release(bodyPart, bodyParts[i], RunFor(i));
    }

    /// <summary>Where the part at <paramref name="index"/> goes when it leaves: this snake's run near the head, else the shared pool.</summary>
    GameObjectPool? RunFor(int index) => index < ownRun ? ownParts : null;

    void SettlePlayerDeath()
    {
        MatchLink.RecordPlayerRank();
        MatchLink.StopLoopedSfx(SoundIds.BoostLoop);
        PlayerPrefs.SetInt(ProfileKeys.CollectedFood, PlayerPrefs.GetInt(ProfileKeys.CollectedFood, 0) + currentFoodToBodypartCounter);
        Debug.Log("Player is dead & game is over");
        MatchLink.OpenRevivePanel();
    }

    /// <summary>Ghost food at every second part from the head on: about half the length comes back as food.</summary>
    void LeaveGhostFood()
    {
        var spawner = FoodSpawner.instance;
        if (!EngineObject.Exists(spawner)) return;
        for (int i = 0; i < totalBodyParts; i += 2) spawner.SpawnGhostFood(bodyParts[i].transform.position);
    }

    void ShakeNearPlayer()
    {
        var player = GameController.mainPlayerObject;
        if (!EngineObject.Exists(player)) return;
        float distance = Vector3.Distance(transform.position, player.transform.position);
        if (distance >= GameController.maxDistanceToTriggerShake) return;
        if (EngineObject.Exists(CameraShaker.instance)) CameraShaker.instance.PublicShake(DeathShakeDuration, DeathShakePower);
        if (Time.timeSinceLevelLoad > DeathSoundQuietTime)
            MatchLink.PlaySfx(SoundIds.SnakeDeath, 1f - distance / GameController.maxDistanceToTriggerShake);
    }

    /// <summary>Shows or hides the magnet's pick-up volume.</summary>
    public void EnableMagnetCircle(bool _state) => magnetCircle.SetActive(_state);
}
