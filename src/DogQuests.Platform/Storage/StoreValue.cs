/*
 * Tags each value with its kind, and the Of overloads fill only the matching field, so equal
 * values compare equal as records.
 */
namespace DogQuests.Platform.Storage;

public enum StoreValueKind
{
    Int,
    Float,
    Text,
}

/// <summary>One stored value with its type.</summary>
public readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string? Text)
{
    public static StoreValue Of(int v) => new(StoreValueKind.Int, v, 0f, null);

    /// <summary>
    /// Record equality counts NaN as equal to NaN, so storing it twice is no change to
    /// FileStore.Set.
    /// </summary>
    public static StoreValue Of(float v) => new(StoreValueKind.Float, 0, v, null);

    public static StoreValue Of(string v) => new(StoreValueKind.Text, 0, 0f, v);

    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoreValueKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => $"\"{Text}\"",
    };
}
