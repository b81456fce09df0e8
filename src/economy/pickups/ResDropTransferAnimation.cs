namespace Orvane.Economy;

/// <summary>The flight of one paid unit's model from the hero into the receiving object.</summary>
public static class ResDropTransferAnimation
{
    /// <summary>
    /// One model flying along an arch, spinning and scaling. Its owner advances it once per frame and drops
    /// it once <see cref="Time"/> has passed <see cref="Duration"/>, when <see cref="OnFinished"/> has run once.
    /// </summary>
    public class ParabolaAnimation
    {
        /// <summary>Spin about the model's own x axis, degrees per second.</summary>
        public const float ROTATE_SPEED = 200f;

        /// <summary>Bound of the random start rotation on each axis, degrees.</summary>
        public const float INITIAL_ROTATION_RANGE = 33f;

        public Transform ResDropModel { get; set; }
        public Vector3 EndPos { get; set; }
        public float Duration { get; set; }
        public Curve PosCurve { get; set; }
        public Curve PosCurveExtraY { get; set; }
        public Curve ScaleCurve { get; set; }
        public Action? OnFinished;
        public Vector3 StartPos { get; set; }
        public float Time { get; set; }

        public bool IsFinished => Time > Duration;

        public ParabolaAnimation(Transform resDropModel, Vector3 endPos, float duration, Curve posCurve, Curve posCurveExtraY, Curve scaleCurve, Action? onFinished)
        {
            ResDropModel = resDropModel;
            EndPos = endPos;
            Duration = duration;
            PosCurve = posCurve;
            PosCurveExtraY = posCurveExtraY;
            ScaleCurve = scaleCurve;
            OnFinished = onFinished;
            StartPos = resDropModel.position;
            Time = 0f;
            float x = RandomSource.Range(-INITIAL_ROTATION_RANGE, INITIAL_ROTATION_RANGE);
            float y = RandomSource.Range(-INITIAL_ROTATION_RANGE, INITIAL_ROTATION_RANGE);
            float z = RandomSource.Range(-INITIAL_ROTATION_RANGE, INITIAL_ROTATION_RANGE);
            resDropModel.rotation = Rotations.Euler(new Vector3(x, y, z));
        }

        /// <summary>Advances one frame. Progress is clamped to the end point while the height is not, so the
        /// model lands exactly on (or the curve's height above) the end point.</summary>
        public void Update(float deltaTime)
        {
            if (Time > Duration) return;
            Time += deltaTime;
            float t = Duration > 0f ? Time / Duration : 1f;
            float p = PosCurve?.Evaluate(t) ?? 1f;
            float h = PosCurveExtraY?.Evaluate(t) ?? 0f;
            float s = ScaleCurve?.Evaluate(t) ?? 1f;
            if (ResDropModel.IsAlive())
            {
                ResDropModel.localScale = new Vector3(s, s, s);
                ResDropModel.position = StartPos + (EndPos - StartPos) * Math.Clamp(p, 0f, 1f) + new Vector3(0f, h, 0f);
                ResDropModel.Rotate(ROTATE_SPEED * deltaTime, ROTATE_SPEED / 5f * deltaTime, ROTATE_SPEED / 10f * deltaTime);
            }
            if (Time > Duration) OnFinished?.Invoke();
        }
    }
}
