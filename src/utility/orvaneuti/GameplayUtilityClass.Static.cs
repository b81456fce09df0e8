/*
 * Holds one fixed value for an animator parameter: the constructor overload picks dataType and
 * fills the matching field, and the inherited SetParam then reads the value of that kind alone.
 */
namespace Quillon.OrvaneUti;

public static partial class GameplayUtilityClass
{
    /// <summary>An animator parameter set to a fixed value.</summary>
    [Serializable]
    public class AnimatorParameterStatic : AnimatorParameter
    {
        public int intValue;
        public float floatValue;
        public bool boolValue;

        public override int IntValue => intValue;
        public override float FloatValue => floatValue;
        public override bool BoolValue => boolValue;

        /// <summary>
        /// Leaves dataType at its zero value, Float, with the value 0 and an empty name, until the
        /// fields are set.
        /// </summary>
        public AnimatorParameterStatic() { }

        /// <summary>
        /// The argument's type picks the kind: 1 makes an Int, 1f a Float.
        /// </summary>
        public AnimatorParameterStatic(string paramName, int value)
        {
            this.paramName = paramName;
            dataType = DataType.Int;
            intValue = value;
        }

        public AnimatorParameterStatic(string paramName, float value)
        {
            this.paramName = paramName;
            dataType = DataType.Float;
            floatValue = value;
        }

        public AnimatorParameterStatic(string paramName, bool value)
        {
            this.paramName = paramName;
            dataType = DataType.Bool;
            boolValue = value;
        }

        /// <summary>A trigger.</summary>
        public AnimatorParameterStatic(string paramName)
        {
            this.paramName = paramName;
            dataType = DataType.Trigger;
        }
    }
}
