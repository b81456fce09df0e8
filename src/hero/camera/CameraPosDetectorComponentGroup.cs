/*
 * Lets CameraPosDetectorSystem walk the camera detectors through Foreach, reading each as data1.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class CameraPosDetectorComponentGroup : ComponentGroup<CameraPosDetectorComponentGroup, CameraPosDetectorComponent>
{
}
