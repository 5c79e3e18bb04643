namespace Runehold.Core;

/// <summary>For components that their owner sets up and tears down.</summary>
public interface IInitabale
{
    void Init();
    void Deinit();
}

/// <summary>For systems that do their work once per frame.</summary>
public interface IExecuteSystem
{
    void Execute();
}
