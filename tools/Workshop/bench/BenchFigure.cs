using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// One measured figure beside its budget. A timing carries the yardstick that its budget is a multiple of, measured
/// in the same run; <see cref="Holds"/> compares the value with the budget, never with a figure from elsewhere.
/// </summary>
internal sealed record BenchFigure(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("value")] double Value,
    [property: JsonPropertyName("unit")] string Unit,
    [property: JsonPropertyName("budget")] string Budget,
    [property: JsonPropertyName("holds")] bool Holds,
    [property: JsonPropertyName("yardstick")] string? Yardstick = null,
    [property: JsonPropertyName("limit")] double? Limit = null
)
{
    /// <summary>Marks a figure's line among a part's output, so that other output can't be taken for one.</summary>
    public const string LinePrefix = "bench-figure ";

    private static readonly JsonSerializerOptions json = new() { WriteIndented = false };

    public string ToLine() => LinePrefix + JsonSerializer.Serialize(this, json);

    public static BenchFigure? FromLine(string line) =>
        line.StartsWith(LinePrefix, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<BenchFigure>(line[LinePrefix.Length..], json)
            : null;

    /// <summary>A figure that should be at most the budget.</summary>
    public static BenchFigure AtMost(
        string name,
        double value,
        string unit,
        double budget,
        string budgetText,
        string? yardstick = null
    ) => new(name, Math.Round(value, 4), unit, budgetText, value <= budget, yardstick, budget);

    /// <summary>The value as a share of its budget, for a figure with one; otherwise the value.</summary>
    [JsonIgnore]
    public double OfBudget => Limit is > 0 and var limit ? Value / limit : Value;

    /// <summary>A figure that is only reported.</summary>
    public static BenchFigure Reported(string name, double value, string unit, string? yardstick = null) =>
        new(name, Math.Round(value, 4), unit, "reported", true, yardstick);

    public static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
