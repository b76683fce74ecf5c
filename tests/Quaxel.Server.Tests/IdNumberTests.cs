using System;
using Quaxel.Server.Api;

namespace Quaxel.Server.Tests;

/// <summary>The resident ID rule: form, check character (ISO 7064 MOD 11-2), date of birth and age.</summary>
public sealed class IdNumberTests
{
    static readonly DateOnly Today = new(2026, 12, 26);

    [Theory]
    [InlineData("11010519491231002X", IdNumber.Verdict.Valid, 76)]   // check character X; birthday still to come this year
    [InlineData("11010519491231002x", IdNumber.Verdict.Valid, 76)]   // x as typed on a phone keyboard
    [InlineData("440305199003071236", IdNumber.Verdict.Valid, 36)]
    [InlineData("440305200812260016", IdNumber.Verdict.Valid, 18)]   // eighteen today
    [InlineData("440305200812270011", IdNumber.Verdict.Valid, 17)]   // eighteen tomorrow
    [InlineData("110105491231002", IdNumber.Verdict.Valid, 76)]      // the old 15-digit form, born 19xx
    [InlineData("110105194912310021", IdNumber.Verdict.BadCheck, 0)]
    [InlineData("110105194913310021", IdNumber.Verdict.BadBirthDate, 0)] // month 13, check character right
    [InlineData("11010520300101001X", IdNumber.Verdict.BadBirthDate, 0)] // born in the future
    [InlineData("110105185001010013", IdNumber.Verdict.BadBirthDate, 0)] // 176 years old
    [InlineData("110105491331002", IdNumber.Verdict.BadBirthDate, 0)]
    [InlineData("11010519491231002A", IdNumber.Verdict.BadForm, 0)]
    [InlineData("1101051949123100", IdNumber.Verdict.BadForm, 0)]
    [InlineData("11010519491231002X ", IdNumber.Verdict.BadForm, 0)]
    [InlineData("ABCDEFGHIJKLMNO", IdNumber.Verdict.BadForm, 0)]
    [InlineData("", IdNumber.Verdict.BadForm, 0)]
    public void Numbers_are_judged_by_form_check_character_and_date_of_birth(string number, IdNumber.Verdict verdict, int age)
    {
        Assert.Equal((verdict, age), (IdNumber.Check(number, Today, out int years), years));
    }
}
