using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Desktop.Demo;

/// <summary>Drives the demo: spins the cube, loops the fills, and counts button clicks with a sound each.</summary>
public sealed class DemoController : Behaviour
{
    private AudioSource? _audio;
    private AudioClip? _clickSound;

    /// <summary>Clicks on the button so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>The text that shows the click count.</summary>
    public Text? ClickLabel { get; set; }

    /// <summary>The radial fill that loops every <see cref="RadialSeconds"/>.</summary>
    public Image? Radial { get; set; }

    /// <summary>The horizontal fill that loops every <see cref="BarSeconds"/>.</summary>
    public Image? Bar { get; set; }

    /// <summary>The object turned about its vertical axis.</summary>
    public Transform? Spinner { get; set; }

    /// <summary>Seconds a radial fill round takes.</summary>
    public float RadialSeconds { get; set; } = 2;

    /// <summary>Seconds a horizontal fill round takes.</summary>
    public float BarSeconds { get; set; } = 3;

    /// <summary>Counts a click, shows it and plays the click sound.</summary>
    public void Click()
    {
        Clicks++;
        if (ClickLabel != null)
            ClickLabel.Content = $"Clicks: {Clicks}";
        _audio?.PlayOneShot(_clickSound);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _audio = SceneObject.AddComponent<AudioSource>();
        _clickSound = AudioClip.FromBytes(DemoArt.BlipWav(), ".wav", "click");
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float time = Time.GameTime;
        if (Radial != null)
            Radial.FillAmount = time % RadialSeconds / RadialSeconds;
        if (Bar != null)
            Bar.FillAmount = time % BarSeconds / BarSeconds;
        if (Spinner != null)
            Spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 0.8f);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => _clickSound?.Unload();
}
