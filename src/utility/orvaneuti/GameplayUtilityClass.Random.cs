namespace Quillon.OrvaneUti;

public static partial class GameplayUtilityClass
{
    /// <summary>An animator parameter set to a value drawn from the engine's random source at every set.</summary>
    [Serializable]
    public class AnimatorParameterRandom : AnimatorParameter
    {
        public enum NumberRandomMode
        {
            Between = 0,
            List = 1,
        }

        public NumberRandomMode numberRandomMode;
        public List<int> intRandomList = new();
        /// <summary>Whole numbers from x up to y, y excluded.</summary>
        public IntPair intRandomBetween;
        public List<float> floatRandomList = new();
        /// <summary>Floats from x to y, both included.</summary>
        public Vector2 floatRandomBetween;
        /// <summary>The chance, in [0, 1], that the flag is true.</summary>
        public float boolTrueChance;

        public List<int> IntRandomList => intRandomList;
        public IntPair IntRandomBetween => intRandomBetween;
        public List<float> FloatRandomList => floatRandomList;
        public Vector2 FloatRandomBetween => floatRandomBetween;
        public float BoolTrueChance => boolTrueChance;

        public AnimatorParameterRandom() { }

        /// <summary>A whole number drawn from the list.</summary>
        public AnimatorParameterRandom(string paramName, List<int> intRandomValueList)
        {
            this.paramName = paramName;
            dataType = DataType.Int;
            numberRandomMode = NumberRandomMode.List;
            intRandomList = intRandomValueList ?? new List<int>();
        }

        /// <summary>A float drawn from the list; <paramref name="floatValue"/> is not used.</summary>
        public AnimatorParameterRandom(string paramName, float floatValue, List<float> floatRandomValueList)
        {
            this.paramName = paramName;
            dataType = DataType.Float;
            numberRandomMode = NumberRandomMode.List;
            floatRandomList = floatRandomValueList ?? new List<float>();
        }

        /// <summary>A flag that is true with the given chance; <paramref name="boolValue"/> is not used.</summary>
        public AnimatorParameterRandom(string paramName, bool boolValue, float boolTrueChance)
        {
            this.paramName = paramName;
            dataType = DataType.Bool;
            this.boolTrueChance = boolTrueChance;
        }

        public override int IntValue => numberRandomMode switch
        {
            NumberRandomMode.List => Pick(intRandomList),
            NumberRandomMode.Between => RandomSource.Range(intRandomBetween.x, intRandomBetween.y),
            _ => 0,
        };

        public override float FloatValue => numberRandomMode switch
        {
            NumberRandomMode.List => Pick(floatRandomList),
            NumberRandomMode.Between => RandomSource.Range(floatRandomBetween.X, floatRandomBetween.Y),
            _ => 0f,
        };

        public override bool BoolValue => RandomSource.value < boolTrueChance;

        // An empty list has nothing to draw: the kind's default.
        static T Pick<T>(List<T>? list) where T : struct =>
            list is { Count: > 0 } ? list[RandomSource.Range(0, list.Count)] : default;
    }
}
