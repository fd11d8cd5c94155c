namespace QuillbeckStage.Ads;

/// <summary>Why the advert service could not load or show an advert.</summary>
public sealed record AdError(string Domain, int Code, string Message)
{
    public override string ToString() => $"{Domain} {Code}: {Message}";
}
