namespace Thornmere.Core;

/// <summary>What a trigger activator switches on and off.</summary>
public interface IActivatable
{
    void SetActive(bool active);
}
