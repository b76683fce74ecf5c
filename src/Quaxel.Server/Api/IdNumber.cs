using System;
using System.Globalization;

namespace Quaxel.Server.Api;

/// <summary>
/// The resident ID number: 18 characters (17 digits and a check character, 0-9 or X, by the ISO 7064 MOD 11-2
/// rule) or the older 15 digits (no check character, birth year without its century, always 19xx). Characters
/// 7 to 14 (7 to 12 in the old form) are the date of birth, which must be a real day, not in the future, and
/// at most 150 years back.
/// </summary>
public static class IdNumber
{
    static readonly int[] Weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    const string CheckCharacters = "10X98765432";
    public const int OldestAge = 150;

    public enum Verdict
    {
        Valid,
        BadForm,
        BadCheck,
        BadBirthDate,
    }

    /// <summary>Checks the number; on success also the full years of age on <paramref name="today"/>.</summary>
    public static Verdict Check(string number, DateOnly today, out int age)
    {
        age = 0;
        string birth;
        if (number.Length == 18)
        {
            for (int i = 0; i < 17; i++) if (!char.IsAsciiDigit(number[i])) return Verdict.BadForm;
            char last = char.ToUpperInvariant(number[17]);
            if (!char.IsAsciiDigit(last) && last != 'X') return Verdict.BadForm;
            int sum = 0;
            for (int i = 0; i < 17; i++) sum += (number[i] - '0') * Weights[i];
            if (CheckCharacters[sum % 11] != last) return Verdict.BadCheck;
            birth = number.Substring(6, 8);
        }
        else if (number.Length == 15)
        {
            foreach (char c in number) if (!char.IsAsciiDigit(c)) return Verdict.BadForm;
            birth = "19" + number.Substring(6, 6);
        }
        else
        {
            return Verdict.BadForm;
        }
        if (!DateOnly.TryParseExact(birth, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var born)) return Verdict.BadBirthDate;
        if (born > today) return Verdict.BadBirthDate;
        int years = today.Year - born.Year;
        if (born.AddYears(years) > today) years--;
        if (years > OldestAge) return Verdict.BadBirthDate;
        age = years;
        return Verdict.Valid;
    }
}
