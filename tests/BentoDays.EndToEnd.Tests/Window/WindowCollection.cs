using BentoDays.EndToEnd.Tests.Support;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>Window tests share one display and run one at a time (they compete for keyboard focus).</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}

/// <summary>The window smoke tests once more, on a server started with <c>-noreset</c>.</summary>
[CollectionDefinition(Name)]
public sealed class NoResetWindowCollection : ICollectionFixture<NoResetXvfbDisplay>
{
    public const string Name = "Window on a server without resets";
}
