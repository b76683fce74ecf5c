namespace SnakeArena.Content;

/// <summary>The interface's icons. Glyphs (arrows, sound, settings, ...) are white so they sit on coloured buttons.</summary>
public enum UiIcon
{
    Coin,
    CoinPile,
    CoinSack,
    Star,
    Trophy,
    Crown,
    Lock,
    AdBadge,
    Skull,
    Clock,
    SadFace,
    Shop,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    Settings,
    Help,
    Profile,
    Back,
    Close,
    Play,
    Check,
}
