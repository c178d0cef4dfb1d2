namespace Ironmarch.Engine;

/// <summary>The receivers one message found on the components of the last objects it was sent to, by component position.</summary>
internal sealed class MessageMemo
{
    Type?[] _types = new Type?[8];
    MessageReceiver?[] _receivers = new MessageReceiver?[8];

    public bool TryGet(int index, Type type, out MessageReceiver? receiver)
    {
        if (index < _types.Length && _types[index] == type)
        {
            receiver = _receivers[index];
            return true;
        }
        receiver = null;
        return false;
    }

    public void Set(int index, Type type, MessageReceiver? receiver)
    {
        if (index >= _types.Length)
        {
            int size = Math.Max(index + 1, _types.Length * 2);
            Array.Resize(ref _types, size);
            Array.Resize(ref _receivers, size);
        }
        _types[index] = type;
        _receivers[index] = receiver;
    }
}
