using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>A button that clicks audibly: at start it listens to the button widget on its own node.</summary>
public class MyButton : Behaviour
{
    /// <summary>The widget on this node, found at start.</summary>
    protected Button? button;

    /// <summary>Plays the default button sound.</summary>
    public virtual void OnButtonClick() => Sound.instance?.PlayButton(Sound.Button.Default);

    protected override void Start()
    {
        button = Node.GetBehaviour<Button>()
            ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' needs a button on the same node.");
        button.Clicked.AddListener(OnButtonClick);
    }
}
