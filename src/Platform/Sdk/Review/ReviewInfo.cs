namespace Platform.Sdk.Review;

/// <summary>What a successful review request hands out for one launch of the review flow; it serves once.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(object issuer) => Issuer = issuer;

    internal object Issuer { get; }

    internal bool Used { get; set; }
}
