/*
 * Update acts on Init and CamZoomFinished; the camera flight ends CamZoomStarted.
 */
namespace MetaProgression.Onboarding.States;

public enum MainBuildingBuildState
{
    Init = 0,
    CamZoomStarted = 1,
    CamZoomFinished = 2,
    PointToMainBuilding = 3,
}
