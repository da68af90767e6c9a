/// <summary>Which dialog of the small family a <see cref="Dialog"/> is, for <see cref="DialogController"/>.</summary>
public enum DialogType
{
    YesNo,
    Ok,
    QuitGame,
    Rate,
}
