/*
 * Keeps the assigned camera object inactive from Start until BeginFocus, and again after
 * StopFocus; with none assigned, every call does nothing.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Switches an extra virtual camera on and off.</summary>
public sealed class CameraFocuser : Behaviour
{
    public GameObject? focusVirtualCam;

    protected override void Start() => focusVirtualCam?.SetActive(false);

    public void BeginFocus() => focusVirtualCam?.SetActive(true);
    public void StopFocus() => focusVirtualCam?.SetActive(false);
}
