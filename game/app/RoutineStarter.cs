using System.Collections;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// Starts a per-frame routine on its owner and returns the handle; the routine's first step has run by then.
/// A behaviour's own <see cref="Behaviour.StartRoutine"/> is one.
/// </summary>
public delegate Routine RoutineStarter(IEnumerator routine);
