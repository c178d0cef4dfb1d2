using Ironmarch.Engine;

namespace ObjectPooling.Example;

/// <summary>The pooling sample's item: a body that is thrown when handed out.</summary>
public sealed class SampleObject : Component
{
}
