namespace Platform.Sdk.Ads;

/// <summary>Whether the player must be asked for consent, as the mediation SDK reports it when it has started.</summary>
public enum ConsentDialogState { NotDetermined, Applies, DoesNotApply }
