using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>The quality levels and the current index of one engine, so that every engine starts at the
/// data's default.</summary>
internal sealed class QualityState : EngineModule
{
    public readonly List<QualityLevel> levels = new();
    public int index;

    public QualityState(Engine engine) : base(engine)
    {
        QualityLevels? data = null;
        foreach (var a in engine.assets.AssetsOfType<QualityLevels>())
        {
            data = a;
            break;
        }
        if (data is not null) levels.AddRange(data.levels);
        else
        {
            levels.Add(new QualityLevel { name = "Low", renderScale = 1f });
            levels.Add(new QualityLevel { name = "Medium", renderScale = 1.5f });
            levels.Add(new QualityLevel { name = "High", renderScale = 2f });
        }
        int wanted = data?.defaultLevel ?? -1;
        index = wanted >= 0 && wanted < levels.Count ? wanted : levels.Count - 1;
    }
}
