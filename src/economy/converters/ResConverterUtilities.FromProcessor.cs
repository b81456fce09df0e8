using Orvane.Framework;

namespace Orvane.Economy;

public static partial class ResConverterUtilities
{
    /// <summary>
    /// The input rule: what one payment takes from the hero, the paid units consumed one by one, and a
    /// conversion each time the production countdown runs out.
    /// </summary>
    public abstract class FromProcessor
    {
        /// <summary>The converter's own input list.</summary>
        public List<ResRuntime> fromItems;

        /// <summary>Seconds to the next consumed unit.</summary>
        public float ConsumeCooldown { get; set; }

        /// <summary>The interval last set for consumption, seconds.</summary>
        public float ConsumeDuration { get; set; }

        /// <summary>Seconds to the next conversion.</summary>
        public float ProduceCooldown { get; set; }

        /// <summary>Seconds per conversion.</summary>
        public float ProduceDuration { get; set; }

        protected FromProcessor(List<ResRuntime> fromItems, float produceDuration)
        {
            this.fromItems = fromItems;
            ProduceDuration = produceDuration;
        }

        /// <summary>Takes the saved countdowns; one that is not a finite number keeps its fresh value.</summary>
        public virtual void Load(GameData.ResConverterData data)
        {
            ConsumeCooldown = Finite(data.consumeCooldown, ConsumeCooldown);
            ProduceCooldown = Finite(data.produceCooldown, ProduceCooldown);
        }

        /// <summary>Whether the collector can pay one batch, and what it would pay. A hub without the collector's
        /// query refuses.</summary>
        public abstract bool CanCollectorPay(ResCollectorComponent collector, GameEvent gameEvent, out List<ResCount>? resCountsToPay);

        /// <summary>Records one paid batch.</summary>
        public abstract void IncreaseUnconvertedCount();

        /// <summary>One frame of consumption and production; doneConverting runs once per conversion.</summary>
        public abstract void DecreaseCooldown(float deltaTime, float newConvertDuration, Action doneConverting);

        /// <summary>Paid units not yet consumed.</summary>
        public abstract int GetUnconvertedCount();

        /// <summary>What the latest conversion consumed.</summary>
        public abstract List<ResCount> GetLastConvertedItems();
    }
}
