using System.Diagnostics.CodeAnalysis;

namespace Palune.Server.Accounts;

/// <summary>What an account operation gives back: its value, or the error that refused it.</summary>
public sealed class AccountResult<T>
{
    private readonly T? _value;

    private AccountResult(T? value, AccountError? error)
    {
        _value = value;
        Error = error;
    }

    public AccountError? Error { get; }

    [MemberNotNullWhen(true, nameof(Error))]
    public bool Failed => Error is not null;

    /// <summary>The value of a result that did not fail.</summary>
    public T Value => Failed ? throw new InvalidOperationException($"The operation failed: {Error.Message}") : _value!;

    public static implicit operator AccountResult<T>(T value) => new(value, null);

    public static implicit operator AccountResult<T>(AccountError error) => new(default, error);
}
