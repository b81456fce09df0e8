/*
 * Computes eased values between two points in time. Each curve is a private function on a progress
 * fraction, and Apply does the scaling from real time and values for all of them. Callers either
 * use a five-float evaluator directly or keep an Ease, which stores the end points and a delegate
 * chosen by EvaluatorOf. That delegate unpacks an EaseParameter and calls the five-float
 * evaluator, so both routes give the same result. Nothing here holds mutable shared state.
 */
using System;

namespace Quillon.OrvaneUti;

/// <summary>Thirteen easing curves mapping a time in [timeStart, timeEnd] onto a value in [valueStart, valueEnd],
/// clamped at both ends.</summary>
public static class EaseUtility
{
    /// <summary>
    /// A family name without a suffix is the in-out form: Sine eases at both ends, SineIn only at
    /// the start, SineOut only at the end.
    /// </summary>
    public enum EaseType
    {
        Linear = 0, Sine = 1, SineIn = 2, SineOut = 3, Quad = 4, QuadIn = 5, QuadOut = 6,
        Elastic = 7, ElasticIn = 8, ElasticOut = 9, Bounce = 10, BounceIn = 11, BounceOut = 12,
    }

    /// <summary>
    /// Bundles the end points with the current time so that a curve fits a one-argument delegate.
    /// </summary>
    public struct EaseParameter
    {
        public float timeStart, valueStart, timeEnd, valueEnd, timeNow;

        public EaseParameter(float timeStart, float valueStart, float timeEnd, float valueEnd, float timeNow)
        {
            this.timeStart = timeStart; this.valueStart = valueStart; this.timeEnd = timeEnd; this.valueEnd = valueEnd; this.timeNow = timeNow;
        }
    }

    /// <summary>
    /// The end points and curve are fixed at construction and only the time varies, so one instance
    /// can be evaluated repeatedly and in any time order.
    /// </summary>
    public sealed class Ease
    {
        public readonly float timeStart, valueStart, timeEnd, valueEnd;
        /// <summary>
        /// A custom function receives the raw time. Clamping happens in Apply, so such a function
        /// must do its own if it needs any.
        /// </summary>
        public readonly Func<EaseParameter, float> OnEvaluate;

        public Ease(float timeStart, float valueStart, float timeEnd, float valueEnd, Func<EaseParameter, float> onEvaluate)
        {
            this.timeStart = timeStart; this.valueStart = valueStart; this.timeEnd = timeEnd; this.valueEnd = valueEnd;
            OnEvaluate = onEvaluate;
        }

        /// <summary>
        /// The kind is resolved here, so an undefined EaseType throws on construction rather than
        /// at the first Evaluate.
        /// </summary>
        public Ease(float timeStart, float valueStart, float timeEnd, float valueEnd, EaseType easeType)
            : this(timeStart, valueStart, timeEnd, valueEnd, EvaluatorOf(easeType)) { }

        public float Evaluate(float time) => OnEvaluate(new EaseParameter(timeStart, valueStart, timeEnd, valueEnd, time));
    }

    /// <summary>
    /// The delegate type selects the EaseParameter overload of LinearEvaluate over the five-float
    /// one of the same name.
    /// </summary>
    static Func<EaseParameter, float> EvaluatorOf(EaseType type) => type switch
    {
        EaseType.Linear => LinearEvaluate,
        EaseType.Sine => SineEvaluate,
        EaseType.SineIn => SineInEvaluate,
        EaseType.SineOut => SineOutEvaluate,
        EaseType.Quad => QuadEvaluate,
        EaseType.QuadIn => QuadInEvaluate,
        EaseType.QuadOut => QuadOutEvaluate,
        EaseType.Elastic => ElasticEvaluate,
        EaseType.ElasticIn => ElasticInEvaluate,
        EaseType.ElasticOut => ElasticOutEvaluate,
        EaseType.Bounce => BounceEvaluate,
        EaseType.BounceIn => BounceInEvaluate,
        EaseType.BounceOut => BounceOutEvaluate,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not an ease kind"),
    };

    const float PI = 3.1415927f;
    /// <summary>
    /// One sine swing lasts 3 units of 10x, which is 0.3 of the duration.
    /// </summary>
    const float C4 = 2.0943952f;   // 2π / 3
    /// <summary>
    /// One swing lasts 4.5 units of 20x, which is 0.225 of the duration.
    /// </summary>
    const float C5 = 1.3962635f;   // 2π / 4.5

    /// <summary>
    /// Turns t into a fraction x, shapes it with f and scales it to the value range. From (0, 10)
    /// to (2, 20) at t = 0.5, x is 0.25; FInQuad gives 0.0625 and the result is 10.625.
    /// </summary>
    static float Apply(float ts, float vs, float te, float ve, float t, Func<float, float> f)
    {
        // These two returns make the ends exact and keep the division below from seeing a zero
        // span: when te equals ts, one of them is taken for any ordinary t.
        if (t <= ts) return vs;
        if (t >= te) return ve;
        float x = (t - ts) / (te - ts);
        // The output of f is not clamped, so elastic curves pass beyond vs or ve on the way.
        return vs + (ve - vs) * f(x);
    }

    static float FLinear(float x) => x;
    static float FInSine(float x) => 1f - MathF.Cos(x * PI / 2f);
    static float FOutSine(float x) => MathF.Sin(x * PI / 2f);
    static float FInOutSine(float x) => -(MathF.Cos(PI * x) - 1f) / 2f;
    static float FInQuad(float x) => x * x;
    static float FOutQuad(float x) => 1f - (1f - x) * (1f - x);
    /// <summary>
    /// Two half-size parabolas meet at 0.5: x = 0.25 gives 0.125 and x = 0.75 gives 0.875.
    /// </summary>
    static float FInOutQuad(float x) => x < 0.5f ? 2f * x * x : 1f - (2f - 2f * x) * (2f - 2f * x) / 2f;
    /// <summary>
    /// Swings grow towards the end, dipping to about -0.354 at x = 0.85. At x = 0 the formula gives
    /// about -0.0005, not 0, so the exact start comes from Apply.
    /// </summary>
    static float FInElastic(float x) => -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * C4);
    /// <summary>
    /// The mirror of FInElastic: it peaks near 1.354 at x = 0.15, then settles around 1.
    /// </summary>
    static float FOutElastic(float x) => MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * C4) + 1f;
    /// <summary>
    /// Both branches give 0.5 at x = 0.5, so the curve has no jump where they join.
    /// </summary>
    static float FInOutElastic(float x) => x < 0.5f
        ? -(MathF.Pow(2f, 20f * x - 10f) * MathF.Sin((20f * x - 11.125f) * C5)) / 2f
        : MathF.Pow(2f, -20f * x + 10f) * MathF.Sin((20f * x - 11.125f) * C5) / 2f + 1f;

    /// <summary>
    /// Four parabolic arcs, each touching 1 at its borders, with low points rising through 0.75,
    /// 0.9375 and 0.984375. For x = 0.5 the second arc applies and gives 0.765625.
    /// </summary>
    static float FOutBounce(float x)
    {
        // k is d squared, which makes the first arc reach exactly 1 at x = 1 / d. Changing one
        // without the other breaks the joins.
        const float k = 7.5625f, d = 2.75f;
        if (x < 1f / d) return k * x * x;
        if (x < 2f / d) { x -= 1.5f / d; return k * x * x + 0.75f; }
        if (x < 2.5 / d) { x -= 2.25f / d; return k * x * x + 0.9375f; }
        // The last arc is centred on 2.625 / d and returns to 1 at x = 1.
        x -= 2.625f / d;
        return k * x * x + 0.984375f;
    }

    /// <summary>
    /// Runs the out curve backwards and upside down, so x = 0.5 gives 1 - 0.765625 = 0.234375.
    /// </summary>
    static float FInBounce(float x) => 1f - FOutBounce(1f - x);
    /// <summary>
    /// Each half is squeezed into half the time and half the height: x = 0.25 gives about 0.117 and
    /// x = 0.75 about 0.883.
    /// </summary>
    static float FInOutBounce(float x) => x < 0.5f ? (1f - FOutBounce(1f - 2f * x)) / 2f : (1f + FOutBounce(2f * x - 1f)) / 2f;

    // Record evaluators.
    public static float LinearEvaluate(EaseParameter p) => LinearEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    /// <summary>
    /// Unsuffixed record evaluators forward to the InOut version, and the word order flips for the
    /// rest: SineIn calls InSine.
    /// </summary>
    public static float SineEvaluate(EaseParameter p) => InOutSineEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float SineInEvaluate(EaseParameter p) => InSineEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float SineOutEvaluate(EaseParameter p) => OutSineEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float QuadEvaluate(EaseParameter p) => InOutQuadEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float QuadInEvaluate(EaseParameter p) => InQuadEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float QuadOutEvaluate(EaseParameter p) => OutQuadEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float ElasticEvaluate(EaseParameter p) => InOutElasticEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float ElasticInEvaluate(EaseParameter p) => InElasticEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float ElasticOutEvaluate(EaseParameter p) => OutElasticEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float BounceEvaluate(EaseParameter p) => InOutBounceEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float BounceInEvaluate(EaseParameter p) => InBounceEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);
    public static float BounceOutEvaluate(EaseParameter p) => OutBounceEvaluate(p.timeStart, p.valueStart, p.timeEnd, p.valueEnd, p.timeNow);

    // Five-float evaluators.
    public static float LinearEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FLinear);
    /// <summary>
    /// Each evaluator only pairs Apply with its curve, so a single value can be had without
    /// creating an Ease.
    /// </summary>
    public static float InSineEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInSine);
    public static float OutSineEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FOutSine);
    public static float InOutSineEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInOutSine);
    public static float InQuadEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInQuad);
    public static float OutQuadEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FOutQuad);
    public static float InOutQuadEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInOutQuad);
    public static float InElasticEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInElastic);
    public static float OutElasticEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FOutElastic);
    public static float InOutElasticEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInOutElastic);
    public static float InBounceEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInBounce);
    public static float OutBounceEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FOutBounce);
    public static float InOutBounceEvaluate(float ts, float vs, float te, float ve, float t) => Apply(ts, vs, te, ve, t, FInOutBounce);

    // Factories.
    public static Ease Linear(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.Linear);
    /// <summary>
    /// Factories use the five-float naming, so InSine selects SineIn and InOutSine selects plain
    /// Sine. The result evaluates through the matching record evaluator.
    /// </summary>
    public static Ease InSine(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.SineIn);
    public static Ease OutSine(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.SineOut);
    public static Ease InOutSine(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.Sine);
    public static Ease InQuad(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.QuadIn);
    public static Ease OutQuad(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.QuadOut);
    public static Ease InOutQuad(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.Quad);
    public static Ease InElastic(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.ElasticIn);
    public static Ease OutElastic(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.ElasticOut);
    public static Ease InOutElastic(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.Elastic);
    public static Ease InBounce(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.BounceIn);
    public static Ease OutBounce(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.BounceOut);
    /// <summary>
    /// Evaluating this goes through BounceEvaluate and InOutBounceEvaluate to Apply, which calls
    /// FInOutBounce.
    /// </summary>
    public static Ease InOutBounce(float ts, float vs, float te, float ve) => new(ts, vs, te, ve, EaseType.Bounce);
}
