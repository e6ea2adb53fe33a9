/*
 * Each record passes from the prefs through a field to its mode's text in two steps: the loop
 * first sets the bare prefix, then Append adds the time or NONE.
 */
using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun;

/// <summary>The speedrun menu's "BEST = " texts, written once from the stored records when the menu starts.</summary>
public class setBestTimes : Component
{
    public const string Prefix = "BEST = ";
    public const string NoRecord = "NONE";

    /// <summary>
    /// Numbered 1 to 3 for whole game, chapter 1 and chapter 2, so bestTime2 is chapter 1's.
    /// </summary>
    private float bestTime1;
    private float bestTime2;
    private float bestTime3;

    public override void Start()
    {
        bestTime1 = Host.Prefs.GetFloat(PrefKeys.BestTimeAllGame);
        bestTime2 = Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        bestTime3 = Host.Prefs.GetFloat(PrefKeys.BestTimeChapter2);
        // Modes count from 1, so slot 0 stays null.
        var texts = new UIText?[SpeedrunModes.Count + 1];
        for (var mode = 1; mode <= SpeedrunModes.Count; mode++)
        {
            texts[mode] = FindRequired(SpeedrunModes.BestText(mode))?.GetComponent<UIText>();
            if (texts[mode] != null) texts[mode]!.Text = Prefix;
        }
        Append(texts[SpeedrunModes.AllGame], bestTime1);
        Append(texts[SpeedrunModes.Chapter1], bestTime2);
        Append(texts[SpeedrunModes.Chapter2], bestTime3);
    }

    /// <summary>What a best-time text reads for a stored record; 0 means none.</summary>
    public static string Describe(float record) => Prefix + (record != 0f ? Timer.Format(record) : NoRecord);

    private static void Append(UIText? text, float record)
    {
        // A missing text is skipped; a record of 83.5 makes the text "BEST = 01:23:500", and 0
        // makes it "BEST = NONE".
        if (text != null) text.Text += record != 0f ? Timer.Format(record) : NoRecord;
    }
}
