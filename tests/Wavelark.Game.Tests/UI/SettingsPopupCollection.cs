namespace Wavelark.Game.Tests.UI;

/// <summary>The settings popup's tests, kept from running beside the frame-measuring ones.</summary>
[CollectionDefinition(SettingsPopupTests.Name, DisableParallelization = true)]
public sealed class SettingsPopupCollection
{
}
