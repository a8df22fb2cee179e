namespace Velmora.PavoAnalyticsIntegration;

/// <summary>A key or token handed to an SDK: it is never written out, only whether it is set.</summary>
public readonly record struct SecretValue(string Value)
{
    public bool IsSet => !string.IsNullOrEmpty(Value);

    public override string ToString() => IsSet ? "<set>" : "<empty>";
}
