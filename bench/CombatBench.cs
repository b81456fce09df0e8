using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Data;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Ticks a master system from the engine's frame, as the game manager does.</summary>
    sealed class CombatDriver : Behaviour
    {
        [NonSerialized]
        public MasterSystem? master;

        protected override void Update() => master?.OnUpdate(Time.deltaTime);

        protected override void FixedUpdate() => master?.OnFixedUpdate(Time.fixedDeltaTime);

        protected override void LateUpdate() => master?.OnLateUpdate(Time.deltaTime);
    }

    /// <summary>One headless frame with 200 shipped creatures chasing and biting a hero on a navigation mesh.</summary>
    static IEnumerable<(string, double, string)> Combat(string data, string profile)
    {
        var db = AssetDatabase.LoadFresh(data, GameFlow.GameAssembly.Instance);
        var crowd = new Crowd(db, profile, 200, 0, 5, rocks: false, floorSize: 60f);
        double ms = MedianFrameMs(crowd.engine, 300, 600);
        int biting = 0;
        crowd.master.entityManager.Foreach<CharacterAttackComponentGroup>(g => { if (g.data1.attackableHealths.Count > 0) biting++; });
        crowd.engine.Shutdown();
        yield return ("combat_frame_200_creatures", ms, "ms");
        yield return ("combat_creatures_in_bite_reach", biting, "creatures");
    }
}
