using Orvane.Framework;

namespace Orvane.Economy;

public static partial class ResConverterUtilities
{
    /// <summary>The output rule: counts finished conversions and pays them out.</summary>
    public abstract class ToProcessor
    {
        /// <summary>The converter's own output list.</summary>
        public List<ResRuntime> toItems;

        protected ToProcessor(List<ResRuntime> toItems) => this.toItems = toItems;

        public abstract void Load(GameData.ResConverterData data);

        public abstract void IncreaseConvertedCount();

        /// <summary>Pays every finished conversion to the collector; false when there was none.</summary>
        public abstract bool TryIncreaseCollectorItem(ResCollectorComponent currentCollector, GameEvent gameEvent);

        public abstract int GetConvertedCount();

        public abstract List<ResCount> GetLastConvertedItems();
    }

    /// <summary>Every output entry per conversion, all waiting conversions paid in one raise per entry.</summary>
    public class ToProccessor_All : ToProcessor
    {
        /// <summary>The output list as values, in list order.</summary>
        public List<ResCount> resCounts;

        /// <summary>Conversions not yet paid out.</summary>
        public int convertedCount;

        public ToProccessor_All(List<ResRuntime> toItems) : base(toItems) => resCounts = ResCountUtility.GetResCountList(toItems);

        public override void IncreaseConvertedCount() => convertedCount = ResCountUtility.AddSaturated(convertedCount, 1);

        public override bool TryIncreaseCollectorItem(ResCollectorComponent currentCollector, GameEvent gameEvent)
        {
            if (convertedCount <= 0) return false;
            foreach (var entry in resCounts)
            {
                if (entry.item is null || gameEvent.OnIncreaseCollectorItem is not { } increase) continue;
                long amount = (long)entry.count * convertedCount;
                increase(currentCollector, entry.item, (int)Math.Clamp(amount, int.MinValue, int.MaxValue));
            }
            convertedCount = 0;
            return true;
        }

        public override int GetConvertedCount() => convertedCount;

        public override List<ResCount> GetLastConvertedItems() => resCounts;

        /// <summary>A negative saved count is taken as 0.</summary>
        public override void Load(GameData.ResConverterData data) => convertedCount = Math.Max(0, data.currentConvertedCount);
    }
}
