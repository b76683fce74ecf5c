using Quaxel.Framework;

namespace SnakeArena.Game.Tests;

/// <summary>Puts the running world in one language, for tests that check the wording of the game's rules.</summary>
internal static class Languages
{
    public static void Chinese() => LanguageManager.Instance.ChangeLanguage(SystemLanguage.ChineseSimplified);

    public static void English() => LanguageManager.Instance.ChangeLanguage(SystemLanguage.English);
}
