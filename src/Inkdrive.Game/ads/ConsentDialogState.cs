



namespace Inkdrive.Game.Ads;

/// <summary>What the advert SDK reports about the consent dialog for this player.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
