namespace InkGuard.Core.Statics;

/// <summary>
/// Marks a type's static, parameterless method that puts the type's process-wide state back as a fresh process
/// has it; <see cref="ProcessState.ResetAll"/> calls every such method.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ProcessResetAttribute : Attribute
{
}
