/*
 * Checks how the arguments given to Overlay reach the scripts of the module it opens. Each test
 * registers a "Gift" module through StackFixture whose node carries one or more of the nested
 * behaviours, opens it, and looks at the shared list of received calls or at the exception. A
 * behaviour first gets the whole array in OnUIShow, then the separate values in OnUIShowArgs if it
 * has that method, whether public, private or declared through IShowArgs.
 */
using System.Reflection;
using KivUI;
using Skavia.Engine;

namespace Skavia.Game.Tests.UI;

public sealed class ShowArgsTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so a Node cannot appear in InlineData. The test swaps
    /// this text for a real node before the call.
    /// </summary>
    private const string ScreenMarker = "(screen node)";

    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TypedShowMethodsGetTheArgsInOrderAndEachBehaviourFinishesBeforeTheNext()
    {
        var received = new List<string>();
        // The behaviours are called in the order they are added here. NoArgs has no typed method
        // and simply gets no second call.
        var template = _f.AddModule("Gift", node =>
        {
            node.AddBehaviour(new PublicArgs(received));
            node.AddBehaviour(new PrivateArgs(received));
            node.AddBehaviour(new NoArgs(received));
        });
        var screen = new Node("Screen");

        _f.Menu.Overlay(new[] { template }, 3, "box", screen);

        Assert.Equal(
            new[]
            {
                "public show", "public 3 box Screen",
                "private show", "private 3 box Screen",
                "plain show",
            },
            received);
    }

    /// <summary>
    /// The rows are one argument too few, a text "3" where an int is required, and arguments that
    /// fit a method which then throws. The last exception must arrive as itself, not wrapped in a
    /// TargetInvocationException.
    /// </summary>
    [Theory]
    [InlineData(typeof(TargetParameterCountException), new object[] { 3, "box" })]
    [InlineData(typeof(ArgumentException), new object[] { "3", "box", ScreenMarker })]
    [InlineData(typeof(InvalidOperationException), new object[] { -1, "box", ScreenMarker })]
    public void ArgsThatDoNotFitTheTypedMethodThrowUnconverted(Type expected, object[] args)
    {
        var template = _f.AddModule("Gift", node => node.AddBehaviour(new PrivateArgs(new List<string>())));
        var screen = new Node("Screen");
        args = Array.ConvertAll(args, arg => ScreenMarker.Equals(arg) ? screen : arg);

        var thrown = Record.Exception(() => _f.Menu.Overlay(new[] { template }, args));

        // IsType demands the exact type, so a derived exception would fail too.
        Assert.IsType(expected, thrown);
    }

    /// <summary>
    /// A null expected type means the opening must succeed. The other rows give too many, too few
    /// and wrongly typed arguments.
    /// </summary>
    [Theory]
    [InlineData(null, new object[] { 7 })]
    [InlineData(typeof(TargetParameterCountException), new object[] { 7, 8 })]
    [InlineData(typeof(TargetParameterCountException), new object[0])]
    [InlineData(typeof(ArgumentException), new object[] { "7" })]
    public void AModuleDeclaringItsArgTypeGetsItThroughTheInterfaceAndMismatchesThrowAsForANamedMethod(Type? expected, object[] args)
    {
        var received = new List<string>();
        var template = _f.AddModule("Gift", node => node.AddBehaviour(new DeclaredArg(received)));

        var thrown = Record.Exception(() => _f.Menu.Overlay(new[] { template }, args));

        if (expected is null)
        {
            Assert.Null(thrown);
            Assert.Equal(["declared show", "declared 7"], received);
        }
        else
        {
            Assert.IsType(expected, thrown);
        }
    }

    private sealed class DeclaredArg(List<string> received) : UIBehaviour, IShowArgs<int>
    {
        public override void OnUIShow(object[] args) => received.Add("declared show");

        public void OnUIShowArgs(int arg) => received.Add($"declared {arg}");
    }

    private sealed class PublicArgs(List<string> received) : UIBehaviour
    {
        public override void OnUIShow(object[] args) => received.Add("public show");

        public void OnUIShowArgs(int id, string text, Node screen) => received.Add($"public {id} {text} {screen.Name}");
    }

    private sealed class PrivateArgs(List<string> received) : UIBehaviour
    {
        public override void OnUIShow(object[] args) => received.Add("private show");

        /// <summary>
        /// Being private, it can be reached from outside only by reflection, which is the case this
        /// class exists to cover.
        /// </summary>
        private void OnUIShowArgs(int id, string text, Node screen)
        {
            if (id < 0)
            {
                throw new InvalidOperationException("A negative id.");
            }
            received.Add($"private {id} {text} {screen.Name}");
        }
    }

    private sealed class NoArgs(List<string> received) : UIBehaviour
    {
        public override void OnUIShow(object[] args) => received.Add("plain show");
    }
}
