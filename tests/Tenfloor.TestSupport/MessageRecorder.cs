using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Save;

/// <summary>Records every post of the given message ids, in order, with its arguments.</summary>
public sealed class MessageRecorder
{
    public List<(SendType Type, object[] Args)> Posts { get; } = [];

    public MessageRecorder(params SendType[] types)
    {
        foreach (var type in types) Send.RegisterMsg(type, args => Posts.Add((type, args)));
    }

    public object[][] ArgsOf(SendType type) => [.. Posts.Where(p => p.Type == type).Select(p => p.Args)];

    /// <summary>Asserts the exact posts, comparing arguments by value and boxed type.</summary>
    public void AssertPosts(params (SendType Type, object[] Args)[] expected)
    {
        Assert.Equal(expected.Select(e => e.Type), Posts.Select(p => p.Type));
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i].Args, Posts[i].Args);
    }
}
