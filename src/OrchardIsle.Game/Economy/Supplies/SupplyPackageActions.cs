/*
 * Names the package selection and delivery steps that SupplyPackageManager performs as coroutines.
 */
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Economy;

public sealed class SelectSupplyPackageGA : GameAction { }

public sealed class DeliverSupplyPackageGA : GameAction { }
