namespace InkGuard.Services.Analytics;

/// <summary>The values of an "event" property (the member name is the value sent).</summary>
public enum EventResultId
{
    ClickButton = 0,
    Success = 1,
    Failed = 2,
}
