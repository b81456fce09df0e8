namespace Orvane.Economy;

// The query records of the resource-object queries, made by the askers.
public partial class ResObjSystem
{
    /// <summary>The base of the two query forms; asked as it is, it matches nothing.</summary>
    public class GetResObjParameters
    {
        public enum HealthComponentState
        {
            /// <summary>Any object, also one without a health.</summary>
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

    /// <summary>Selects by identifier (identity); an empty list takes any.</summary>
    public class GetResObjParameters_ResObjID : GetResObjParameters
    {
        public List<ResObjID> TargetIDs { get; set; }

        public GetResObjParameters_ResObjID(Vector3 targetPos, List<ResObjID> targetIDs, HealthComponentState healthState)
            : base(targetPos, healthState) => TargetIDs = targetIDs ?? new();
    }

    /// <summary>Selects by tag overlap; an empty list takes any.</summary>
    public class GetResObjParameters_ResObjTag : GetResObjParameters
    {
        public List<ResObjTag> TargetTags { get; set; }

        public GetResObjParameters_ResObjTag(Vector3 targetPos, List<ResObjTag> targetTags, HealthComponentState healthState)
            : base(targetPos, healthState) => TargetTags = targetTags ?? new();
    }
}
