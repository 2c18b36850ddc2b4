namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>A theory that runs the program as another user; skipped, with the reason, where that cannot be done.</summary>
public sealed class AnotherUserTheoryAttribute : TheoryAttribute
{
    public AnotherUserTheoryAttribute()
    {
        if (!AnotherUser.Available) Skip = AnotherUser.WhyNot;
    }
}
