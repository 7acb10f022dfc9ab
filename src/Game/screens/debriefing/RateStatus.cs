namespace InkGuard.Screens.Debriefing;

/// <summary>The intellect ratings, lowest first; a title left empty in the table shows the member's name.</summary>
public enum RateStatus
{
    Beginner = 0,
    Advanced = 1,
    Clever = 2,
    Smart = 3,
    Brainy = 4,
    Astute = 5,
    Sharp = 6,
    Smartest = 7,
    Ace = 8,
    Adept = 9,
    Brainiac = 10,
    Brilliance = 11,
    Flair = 12,
    Vorundel = 13,
}
