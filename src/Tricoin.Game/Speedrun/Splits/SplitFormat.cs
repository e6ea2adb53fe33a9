using System.Globalization;

namespace Tricoin.Game.Speedrun.Splits;

/// <summary>Texts of split times: a signed difference in seconds and milliseconds, minutes once it reaches one.</summary>
public static class SplitFormat
{
    /// <summary>"-0.532", "+1.204", "+1:02.500": never "-0.000" for a tie, which reads "+0.000".</summary>
    public static string Delta(float seconds)
    {
        var ms = (long)MathF.Floor(MathF.Abs(seconds) * 1000f);
        var sign = seconds < 0f && ms > 0 ? "-" : "+";
        var minutes = ms / 60000;
        var rest = ms % 60000;
        var inv = CultureInfo.InvariantCulture;
        return minutes > 0
            ? sign + minutes.ToString(inv) + ":" + (rest / 1000).ToString("00", inv) + "." + (rest % 1000).ToString("000", inv)
            : sign + (rest / 1000).ToString(inv) + "." + (rest % 1000).ToString("000", inv);
    }

    /// <summary>A level's own time, "4.321" or "1:02.500".</summary>
    public static string Segment(float seconds) => Delta(seconds)[1..];
}
