/*
 * Lets the nearest-point search visit each interest point, read as data1.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class CameraInterestPosComponentGroup : ComponentGroup<CameraInterestPosComponentGroup, CameraInterestPosComponent>
{
}
