namespace BentoDays.Hosting;

/// <summary>
/// What one start-up step of <see cref="GameLauncher"/> gives: the thing it made, or the exit status that
/// ends the run before it starts (the step has already said why).
/// </summary>
internal readonly struct StartStep<T>
{
    private readonly T _value;
    private readonly int? _exitCode;

    private StartStep(T value, int? exitCode)
    {
        _value = value;
        _exitCode = exitCode;
    }

    public static implicit operator StartStep<T>(T value) => new(value, null);

    /// <summary>A step that ends the run with <paramref name="exitCode"/>.</summary>
    public static StartStep<T> Stop(int exitCode) => new(default!, exitCode);

    /// <summary>True when the run ends here (with <paramref name="exitCode"/>); otherwise <paramref name="value"/> is what the step made.</summary>
    public bool Stopped(out T value, out int exitCode)
    {
        value = _value;
        exitCode = _exitCode ?? ExitCodes.Ok;
        return _exitCode is not null;
    }
}
