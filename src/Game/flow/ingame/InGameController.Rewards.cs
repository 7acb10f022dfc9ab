namespace InkGuard.Flow.InGame;

public sealed partial class InGameController
{
    private void SkipHandler()
    {
    }

    private void HintHandler()
    {
    }

    private void KeyHandler()
    {
    }
}
