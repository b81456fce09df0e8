/*
 * Closes the generic ComponentGroup base over one component class per group, with the group's own
 * type as first argument and the component as second. The bodies are empty, so behaviour comes
 * from the base. A new component class needs its own such pair to be viewed this way.
 */
using Orvane.Framework;

namespace Orvane.Hero;

// The hero's component groups: one view class per component class, adding nothing.

public sealed class CameraInterestPosComponentGroup : ComponentGroup<CameraInterestPosComponentGroup, CameraInterestPosComponent>
{
}

public sealed class CameraPosDetectorComponentGroup : ComponentGroup<CameraPosDetectorComponentGroup, CameraPosDetectorComponent>
{
}

public sealed class CloseAttackComponentGroup : ComponentGroup<CloseAttackComponentGroup, CloseAttackComponent>
{
}

public sealed class MoveComponentGroup : ComponentGroup<MoveComponentGroup, MoveComponent>
{
}

public sealed class PlayerAnimationComponentGroup : ComponentGroup<PlayerAnimationComponentGroup, PlayerAnimationComponent>
{
}

public sealed class PlayerDataComponentGroup : ComponentGroup<PlayerDataComponentGroup, PlayerDataComponent>
{
}

public sealed class PlayerInputComponentGroup : ComponentGroup<PlayerInputComponentGroup, PlayerInputComponent>
{
}
