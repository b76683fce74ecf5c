namespace SnakeArena.Engine;

/// <summary>One stored setting: its kind and its value, without boxing.</summary>
public readonly struct PrefValue
{
    readonly double _number;
    readonly string? _text;

    PrefValue(PrefKind kind, double number, string? text)
    {
        Kind = kind;
        _number = number;
        _text = text;
    }

    public PrefKind Kind { get; }

    // A double holds every int and every float exactly, so one field serves both.
    public int Int => (int)_number;
    public float Float => (float)_number;
    public string String => _text ?? "";

    public static PrefValue Of(int value) => new(PrefKind.Int, value, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, value, null);
    public static PrefValue Of(string? value) => new(PrefKind.String, 0, value ?? "");
}
