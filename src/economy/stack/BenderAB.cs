using System.Collections;

namespace Orvane.Economy;

/// <summary>A <see cref="Bender"/> with two eased transitions of its bend force, started and stopped by
/// scene events.</summary>
public class BenderAB : Bender
{
    public float bendToADuration = 0.3f;
    public Curve bendToAElastic = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float bendToBDuration = 0.6f;
    public Curve bendToBElastic = Curve.EaseInOut(0f, 0f, 1f, 0f);

    [NonSerialized]
    public Routine? corBendToB;

    [NonSerialized]
    public Routine? corBendToA;

    /// <summary>Runs transition A unless one was started and not stopped since.</summary>
    public void SetBendForceToA()
    {
        if (corBendToA is not null) return;
        corBendToA = StartRoutine(BendTo(bendToADuration, bendToAElastic));
    }

    public void SetBendForceToB()
    {
        if (corBendToB is not null) return;
        corBendToB = StartRoutine(BendTo(bendToBDuration, bendToBElastic));
    }

    public void StopBendForceToA()
    {
        if (corBendToA is null) return;
        StopRoutine(corBendToA);
        corBendToA = null;
    }

    public void StopBendForceToB()
    {
        if (corBendToB is null) return;
        StopRoutine(corBendToB);
        corBendToB = null;
    }

    /// <summary>Follows a copy of the curve whose first key starts from the force in place.</summary>
    IEnumerator BendTo(float duration, Curve elastic)
    {
        var curve = new Curve(elastic.keys.ToArray());
        if (curve.keys.Count > 0)
        {
            var first = curve.keys[0];
            first.value = bendForce;
            curve.keys[0] = first;
        }
        float time = 0f;
        while (time < duration)
        {
            time += Time.deltaTime;
            bendForce = curve.Evaluate(duration > 0f ? time / duration : 1f);
            UpdateBendPos();
            yield return null;
        }
    }
}
