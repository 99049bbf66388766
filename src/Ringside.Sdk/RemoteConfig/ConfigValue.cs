using System.Globalization;

namespace Ringside.Sdk.RemoteConfig;

/// <summary>One value of the configuration, read as text or as a number.</summary>
public readonly record struct ConfigValue(string StringValue, double Fallback)
{
    /// <summary>The value as a number; a value that is not a finite number reads as its default.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : Fallback;

    /// <summary>True only for the text "true" (any case).</summary>
    public bool BooleanValue => string.Equals(StringValue, "true", StringComparison.OrdinalIgnoreCase);
}
