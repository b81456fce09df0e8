using Orvane.Platform.Animation;

namespace Quillon.OrvaneUti;

/// <summary>Configurable animator parameters that set a named parameter to a fixed or a random value.</summary>
public static partial class GameplayUtilityClass
{
    /// <summary>
    /// One animator parameter to set. <see cref="Init"/> hashes the name and must run before
    /// <see cref="SetParam"/>; neither subclass's constructors call it.
    /// </summary>
    [Serializable]
    public abstract class AnimatorParameter
    {
        public enum DataType
        {
            Float = 0,
            Int = 1,
            Bool = 2,
            Trigger = 3,
        }

        public string paramName = "";
        public DataType dataType;
        /// <summary>The label <see cref="TrySetParam"/> answers to.</summary>
        public string setterName = "";
        [NonSerialized] public int hash;

        public string ParamName => paramName;
        public DataType Type => dataType;
        public string SetterName => setterName;

        public abstract int IntValue { get; }
        public abstract float FloatValue { get; }
        public abstract bool BoolValue { get; }

        public void Init() => hash = Animator.StringToHash(paramName ?? "");

        /// <summary>Sets the parameter of its kind to this parameter's value, or fires the trigger.</summary>
        public virtual void SetParam(Animator animator)
        {
            if (animator is null) return;
            switch (dataType)
            {
                case DataType.Float: animator.SetFloat(hash, FloatValue); break;
                case DataType.Int: animator.SetInteger(hash, IntValue); break;
                case DataType.Bool: animator.SetBool(hash, BoolValue); break;
                case DataType.Trigger: animator.SetTrigger(hash); break;
            }
        }

        /// <summary>Sets the parameter only when <paramref name="setterName"/> is this parameter's label.</summary>
        public virtual bool TrySetParam(Animator animator, string? setterName)
        {
            if (setterName != this.setterName) return false;
            SetParam(animator);
            return true;
        }
    }
}
