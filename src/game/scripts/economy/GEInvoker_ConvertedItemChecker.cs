using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Fires its event after every conversion of the converter that consumed the watched kind.</summary>
public class GEInvoker_ConvertedItemChecker : Behaviour
{
    public EntityComponent? resConverterEC;
    public ResItem? fromItem;
    public DataEvent onCorrect = new();

    [NonSerialized]
    public ResConverterComponent? resConverter;

    /// <summary>Each call adds one more watch.</summary>
    public void Init()
    {
        if (!GEInvokerUtility.TryGetComponent(resConverterEC, out ResConverterComponent? converter)) return;
        resConverter = converter;
        converter.OnDoneConverting += OnDoneConverting;
    }

    /// <summary>At most once per conversion, however many consumed entries match.</summary>
    void OnDoneConverting(List<ResCount> consumed, List<ResCount> produced)
    {
        if (consumed is null || fromItem is null) return;
        foreach (var entry in consumed)
        {
            if (!ReferenceEquals(entry.item, fromItem)) continue;
            onCorrect?.Invoke();
            return;
        }
    }
}
