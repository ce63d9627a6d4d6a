namespace ToyClinic.Framework.Tests;

/// <summary>Engine and framework state is static, so tests that touch it run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
