namespace DogQuests.Platform.Analytics;

/// <summary>One named value logged with an event: text, a whole number or a floating-point number.</summary>
public sealed class EventParameter
{
    public EventParameter(string name, string value)
        : this(name, (object)(value ?? throw new ArgumentNullException(nameof(value))))
    {
    }

    public EventParameter(string name, long value)
        : this(name, (object)value)
    {
    }

    public EventParameter(string name, double value)
        : this(name, (object)value)
    {
    }

    private EventParameter(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A string, a long or a double.</summary>
    public object Value { get; }

    public override string ToString() => $"{Name}={Value}";
}
