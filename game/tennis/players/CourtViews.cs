using BaselineTennis.App;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The court view the user's player uses: the one registered at boot, or until then a bare one that casts taps
/// from the main camera, sees no interface under the pointer and has no pad.
/// </summary>
public static class CourtViews
{
    public static ICourtView Current { get; private set; } = new BareCourtView();

    public static void Register(ICourtView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Current = view;
    }

    sealed class BareCourtView : ICourtView
    {
        public Camera? TapCamera => Camera.Main;

        public bool IsPointerOverInterface() => false;

        public Resource? HoldVirtualPad() => null;

        public IVirtualPad? OpenVirtualPad() => null;
    }
}
