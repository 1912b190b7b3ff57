# The one application id that the desktop entry, the icons and the AppStream metadata share.
APP_ID="org.example.tractorpark.TractorPark"
