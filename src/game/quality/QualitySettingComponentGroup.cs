/*
 * Declares the component group for QualityControllerComponent; its behaviour is inherited from
 * ComponentGroup.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

public sealed class QualitySettingComponentGroup : ComponentGroup<QualitySettingComponentGroup, QualityControllerComponent>
{
}
