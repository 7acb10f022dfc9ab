namespace Platform.Sdk.Ads;

/// <summary>What the mediation SDK reports when it has started.</summary>
public sealed record MediationConfiguration(ConsentDialogState ConsentDialogState)
{
    /// <summary>Consent must be asked for: the state is anything but 'does not apply'.</summary>
    public bool ConsentApplies => ConsentDialogState != ConsentDialogState.DoesNotApply;
}
