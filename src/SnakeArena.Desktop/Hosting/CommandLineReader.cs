/*
 * Turns the argument list into options and typed values for CommandLine.Parse, which takes an
 * option with Next and then calls the one reading method that fits it. They share a single
 * forward-moving position, so a value must be read straight after its option, or it would be taken
 * for the next option. The typed methods get their raw text from Text, then convert and
 * range-check it with the invariant culture where numbers are involved. A failure gives false and
 * a message, and Parse stops at the first one.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace SnakeArena.Desktop.Hosting;

/// <summary>Walks the arguments and reads each option's value, reporting a missing or malformed one.</summary>
internal sealed class CommandLineReader
{
    readonly IReadOnlyList<string> _args;
    /// <summary>
    /// Index of the next unread argument, from 0 to the argument count; Next and Text advance it.
    /// </summary>
    int _index;

    public CommandLineReader(IReadOnlyList<string> args) => _args = args;

    /// <summary>
    /// Hands out whatever comes next, even without dashes; rejecting unknown words is left to
    /// CommandLine.Apply.
    /// </summary>
    public bool Next(out string option)
    {
        bool more = _index < _args.Count;
        option = more ? _args[_index++] : "";
        return more;
    }

    public bool Text(string option, out string? value, out string? error)
    {
        error = null;
        value = _index < _args.Count ? _args[_index] : null;
        // A following option is not swallowed as a value: "--scene --dev" reports that --scene
        // needs one. A single dash passes, so "--seed -5" works.
        if (value == null || value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs a value";
            value = null;
            return false;
        }
        // Moves on only once the value is accepted.
        _index++;
        return true;
    }

    /// <summary>The longest run a time option accepts: a little under four months, well inside a count of frames.</summary>
    public const float MaxSeconds = 10_000_000f;

    public bool Seconds(string option, out float value, out string? error)
    {
        value = 0f;
        if (!Text(option, out string? text, out error)) return false;
        // NaN passes the comparison with zero, so IsFinite has to refuse it, along with infinity.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || value < 0f || !float.IsFinite(value))
        {
            error = $"{option} needs a number of seconds, not '{text}'";
            return false;
        }
        if (value <= MaxSeconds) return true;
        error = $"{option} needs at most 10000000 seconds, not '{text}'";
        return false;
    }

    public bool Integer(string option, out int value, out string? error)
    {
        value = 0;
        if (!Text(option, out string? text, out error)) return false;
        // Only digits and a leading sign are read; 3000000000 overflows an int and gets the same
        // message as a word.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        error = $"{option} needs a whole number, not '{text}'";
        return false;
    }

    /// <summary>
    /// A custom ad's rectangle "W,H,X,Y" as the SDK takes it: width and height from 0 to 7680 pixels, the top-left
    /// corner from the window's centre (y up) within 7680 pixels either way; 0 leaves the SDK's default.
    /// </summary>
    public bool CustomAd(string option, out CustomAdAsk value, out string? error)
    {
        value = default;
        if (!Text(option, out string? text, out error)) return false;
        var parts = text!.Split(',');
        var numbers = new int[4];
        // Checked first so that the loop never indexes past the parts.
        bool read = parts.Length == 4;
        // Width and height allow no sign, the corner does: "300,250,-100,50" is accepted,
        // "-300,250,0,0" is not.
        for (int i = 0; read && i < 4; i++)
            read = int.TryParse(parts[i], i < 2 ? NumberStyles.None : NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])
                && Math.Abs(numbers[i]) <= 7680;
        if (read)
        {
            value = new CustomAdAsk(numbers[0], numbers[1], numbers[2], numbers[3]);
            return true;
        }
        error = $"{option} needs W,H,X,Y such as 300,250,0,0 (0 for the default), not '{text}'";
        return false;
    }

    /// <summary>A window size such as 1600x900, each side from 320 to 7680 pixels.</summary>
    public bool Size(string option, out (int width, int height) value, out string? error)
    {
        value = default;
        if (!Text(option, out string? text, out error)) return false;
        var parts = text!.Split('x', 'X');
        // "1600x900x2" splits into three parts and is refused.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 320 and <= 7680)
        {
            value = (w, h);
            return true;
        }
        error = $"{option} needs a size such as 1600x900 (320 to 7680 each way), not '{text}'";
        return false;
    }

    /// <summary>"KEY@S": a key of the engine by name (Space, W, Escape...) and the seconds of play it is pressed at.</summary>
    public bool Press(string option, out KeyPress value, out string? error)
    {
        value = default;
        if (!Text(option, out string? text, out error)) return false;
        int at = text!.LastIndexOf('@');
        string name = at > 0 ? text[..at] : "";
        // Enum.TryParse also takes numbers and comma-separated lists, so the name must start with
        // a letter and hold only ASCII letters and digits.
        if (name.Length > 0 && char.IsLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit)
            && Enum.TryParse(name, ignoreCase: true, out SnakeArena.Engine.KeyCode key) && key != SnakeArena.Engine.KeyCode.None
            && float.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            && seconds >= 0f && seconds <= MaxSeconds)
        {
            value = new KeyPress(key, seconds);
            return true;
        }
        error = $"{option} needs KEY@SECONDS (a key name such as Space, and seconds of play), not '{text}'";
        return false;
    }

    public bool Url(string option, out Uri? value, out string? error)
    {
        value = null;
        if (!Text(option, out string? text, out error)) return false;
        if (Uri.TryCreate(text, UriKind.Absolute, out value) && (value.Scheme == Uri.UriSchemeHttp || value.Scheme == Uri.UriSchemeHttps))
            return true;
        error = $"{option} needs an http or https address, not '{text}'";
        value = null;
        return false;
    }
}
