using System.Globalization;

namespace Tricoin.Bench;

/// <summary>Prints one figure per line as "name value", so scripts and notes can read them.</summary>
public sealed class BenchReport
{
    public void Figure(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));
}
