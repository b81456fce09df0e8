using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The resource sources.</summary>
public partial class ResObjSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The query for resource objects near a point.</summary>
    public class GetResObjParameters
    {
        public enum HealthComponentState
        {
            Ignore = 0,
            Alive = 1,
            Dead = 2,
        }

        public Vector3 TargetPos { get; set; }

        public HealthComponentState HealthState { get; set; }

        public GetResObjParameters(Vector3 targetPos, HealthComponentState healthState)
        {
            TargetPos = targetPos;
            HealthState = healthState;
        }
    }

    /// <summary>The query by tags; an empty tag list matches every resource object.</summary>
    public class GetResObjParameters_ResObjTag : GetResObjParameters
    {
        public List<ResObjTag> TargetTags { get; set; }

        public GetResObjParameters_ResObjTag(Vector3 targetPos, List<ResObjTag> targetTags, HealthComponentState healthState)
            : base(targetPos, healthState) => TargetTags = targetTags ?? new List<ResObjTag>();
    }
}
