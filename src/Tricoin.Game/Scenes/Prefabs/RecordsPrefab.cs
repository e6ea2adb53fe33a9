using System.Numerics;
using Tricoin.Game.Level.Records;
using Tricoin.Game.Speedrun;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>What a level adds for records and runs: its clock, the run adjustments, and the records line of the completed panel.</summary>
internal static class RecordsPrefab
{
    public static void Build(GameHost host, SceneObject setup, SceneObject finisher)
    {
        setup.AddComponent<LevelClock>();
        setup.AddComponent<speedrunCorrectionScript>();

        var records = Ui.Element(host, Names.TextRecords, finisher, new Vector2(0, FinishPanelPrefab.RecordsRow), new Vector2(300, 20));
        Ui.Text(records, "", 8);
        Ui.Group(records, 0f, interactable: false, blocks: false);
        records.AddComponent<PanelRecordsText>().completeText = finisher.FindChild(Names.TextComplete);
    }
}
