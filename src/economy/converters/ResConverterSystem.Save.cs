using Orvane.Framework;

namespace Orvane.Economy;

// The converters' part of the saved game.
public partial class ResConverterSystem
{
    public override void Load(GameData gameData) => saveDatas = gameData.saveData.GetCurrentMapGroupData().resConverters;

    public override void Save(GameData gameData) =>
        entityManager.Foreach<ResConverterComponentGroup>(group => SaveFromComponent(group.data1, saveDatas));

    /// <summary>Restores the processors from the converter's record and rebuilds the pile: one pickup per
    /// <c>spawnFakeResDropEveryCount</c> waiting conversions. A converter whose input list was rejected leaves
    /// its record as it is.</summary>
    public void LoadToComponent(ResConverterComponent converter, List<GameData.ResConverterData> saveDatas)
    {
        if (!converter.isSaveable || string.IsNullOrEmpty(converter.id) || !HasProcessors(converter)) return;
        var record = saveDatas.Find(r => r is not null && string.Equals(r.id, converter.id, StringComparison.Ordinal));
        if (record is null) return;
        converter.fromProcessor!.Load(record);
        converter.toProcessor!.Load(record);
        if (converter.spawnFakeResDropEveryCount <= 0) return;
        int pickups = converter.toProcessor.GetConvertedCount() / converter.spawnFakeResDropEveryCount;
        for (int i = 0; i < pickups; i++) TrySpawnFakeResDrop(converter);
    }

    /// <summary>Writes the converter into its record, appending one when there is none. Countdowns go down as
    /// finite numbers.</summary>
    public static void SaveFromComponent(ResConverterComponent converter, List<GameData.ResConverterData> saveDatas)
    {
        if (!converter.isSaveable || string.IsNullOrEmpty(converter.id) || !HasProcessors(converter)) return;
        var from = converter.fromProcessor!;
        int unconverted = from.GetUnconvertedCount();
        int converted = converter.toProcessor!.GetConvertedCount();
        float consume = ResConverterUtilities.Finite(from.ConsumeCooldown, 0f);
        float produce = ResConverterUtilities.Finite(from.ProduceCooldown, 0f);
        var record = saveDatas.Find(r => r is not null && string.Equals(r.id, converter.id, StringComparison.Ordinal));
        if (record is not null) record.Set(unconverted, converted, consume, produce);
        else saveDatas.Add(new GameData.ResConverterData(converter.id, unconverted, converted, consume, produce));
    }
}
