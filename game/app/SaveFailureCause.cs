namespace BaselineTennis.App;

/// <summary>Why a save failed, as far as the player can act on it; each has its own wording in the save-failed dialog.</summary>
public enum SaveFailureCause
{
    NoSpace,
    ReadOnly,
    NotAFile,
    Other,
}
