using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>The arena's scene objects as <see cref="ArenaBuilder.Build"/> made them, for the scene that holds them.</summary>
public sealed record ArenaObjects(
    Camera Camera,
    CameraShaker Shaker,
    GameObject Border,
    FBParticleManager Effects,
    NicknameGenerator Nicknames,
    JoystickPositionController SteeringPoint,
    FoodSpawner Food,
    BotSpawner Bots,
    PlayerController Player);
