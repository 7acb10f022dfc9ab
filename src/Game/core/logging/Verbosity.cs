namespace InkGuard.Core.Logging;

/// <summary>How much the logger lets through.</summary>
public enum Verbosity
{
    /// <summary>Forced messages only.</summary>
    None = 0,
    Verbose = 1,
    /// <summary>Everything but verbose messages.</summary>
    Normal = 2,
    /// <summary>Warnings, errors and forced messages.</summary>
    ErrorsAndWarnings = 3,
    /// <summary>Errors and forced messages.</summary>
    Errors = 4,
}
