using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>Passes on every discovery message except the test cases of other shares.</summary>
public sealed class ShareBus : IMessageBus
{
    private readonly IMessageBus _inner;
    private readonly Func<ITestCase, bool> _isMine;

    public ShareBus(IMessageBus inner, Func<ITestCase, bool> isMine)
    {
        _inner = inner;
        _isMine = isMine;
    }

    public bool QueueMessage(IMessageSinkMessage message) =>
        message is ITestCaseDiscoveryMessage found && !_isMine(found.TestCase) || _inner.QueueMessage(message);

    // The discoverer owns the bus it was given.
    public void Dispose() { }
}
